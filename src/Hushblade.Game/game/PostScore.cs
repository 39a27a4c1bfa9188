using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Platform.Leaderboard;

/// <summary>A button that reports <see cref="score"/> to the leaderboard; it wires itself to the button on its object.</summary>
public sealed class PostScore : Behaviour
{
    public int score = 10;

    protected override void OnCreated() => GetComponent<Button>()?.OnClick.Add(Post);

    private void Post() => LeaderboardService.Current.ReportScore(score);
}
