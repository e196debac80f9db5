using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Online;

/// <summary>
/// One leaderboard row: place, name and score, left to right, used by the global leaderboards
/// and the tournament brackets. The name is another player's own choice, so it is drawn as plain
/// text: markup in it shows as the characters typed.
/// </summary>
public sealed class LeaderboardsCell : Widget
{
    public const float DefaultWidth = 1000f, DefaultHeight = 76f;

    public readonly Text placeText, nameText, scoreText;

    public LeaderboardsCell(float width = DefaultWidth, float height = DefaultHeight) : base("LeaderboardsCell")
    {
        RaycastTarget = false;
        this.Place(0f, 0f, width, height);
        float placeWidth = width * 0.14f, scoreWidth = width * 0.3f;
        float fontSize = MathF.Min(ShellTheme.BodySize, height * 0.52f);
        placeText = Add(new Text("", fontSize) { Bold = true, HorizontalAlign = HorizontalAlign.Center, WordWrap = false, RaycastTarget = false }
            .Place(0f, 0f, placeWidth, height).Named("Place"));
        nameText = Add(new Text("", fontSize)
        {
            RichText = false,
            HorizontalAlign = HorizontalAlign.Left,
            WordWrap = false,
            BestFit = true,
            MinFontSize = fontSize * 0.6f,
            RaycastTarget = false,
        }.Place(placeWidth + 10f, 0f, width - placeWidth - scoreWidth - 30f, height).Named("Name"));
        scoreText = Add(new Text("", fontSize) { HorizontalAlign = HorizontalAlign.Right, WordWrap = false, RaycastTarget = false }
            .Place(width - scoreWidth - 16f, 0f, scoreWidth, height).Named("Score"));
    }
}
