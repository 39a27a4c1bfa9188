namespace Hushblade.Content;

/// <summary>
/// A moving piece of cover of a layout: a curtain on a rail that swings between its cell and <see cref="To"/>
/// (<see cref="Runs"/> false), or a bank of smoke that drifts north from its cell to <see cref="To"/> and starts over
/// (<see cref="Runs"/> true). Either hides what stands behind it from the guards; neither stops anyone walking.
/// </summary>
public sealed record MoverPlacement(char Symbol, bool Runs, GridCell From, GridCell To, float Speed);
