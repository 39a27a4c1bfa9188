namespace Hushblade.Engine;

/// <summary>
/// Where a component is in its life; it only moves forward. A destroy request does not change the stage by itself:
/// the component keeps running until the destruction step of the frame, where it becomes <see cref="Destroyed"/>.
/// </summary>
public enum LifeStage
{
    /// <summary>Added to its object (the created hook has run); its start hook has not run yet.</summary>
    Created,
    /// <summary>Its start hook has run; it gets its hooks while enabled on an active object.</summary>
    Started,
    /// <summary>Gone: its destroyed hook has run and the engine calls it no more.</summary>
    Destroyed,
}
