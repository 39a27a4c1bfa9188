using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Platform.Leaderboard;

/// <summary>A button that opens the leaderboard screen; it wires itself to the button on its object.</summary>
public sealed class OpenLeaderboard : Behaviour
{
    protected override void OnCreated() => GetComponent<Button>()?.OnClick.Add(Open);

    private void Open() => LeaderboardService.Current.ShowLeaderboard();
}
