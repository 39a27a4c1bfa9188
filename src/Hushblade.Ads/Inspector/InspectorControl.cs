using Hushblade.Engine.UI;

namespace kelp.ad.inspector;

/// <summary>One clickable, focusable control of the inspector: a tab, the offline switch or a loader's action.</summary>
internal readonly record struct InspectorControl(Rect Rect, string Label, bool Enabled, bool Selected, bool OnScreen, Action Press);
