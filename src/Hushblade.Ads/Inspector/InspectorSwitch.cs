namespace kelp.ad.inspector;

/// <summary>A switch the game puts on the inspector's overview: its name, its state (read as drawn) and what setting it does.</summary>
internal sealed record InspectorSwitch(string Label, Func<bool> IsOn, Action<bool> Set);
