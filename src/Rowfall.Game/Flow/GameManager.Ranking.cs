using System.Text;
using Rowfall.Platform.Core;

namespace Rowfall.Game.Flow;

/// <summary>
/// The ranking table: 30 made-up players, rebuilt at every start and never stored, with names built like
/// the player's own ("user-" and five letters) and scores that fall steeply from rank 1 to rank 30.
/// </summary>
public partial class GameManager
{
    public const int RANKING_ROWS = 30;

    /// <summary>Letters a name tail has; the player's tail is the first ones of the device id.</summary>
    public const int RANKING_TAIL = 5;

    public List<UserInfor> userInfors = [];

    // The made-up players draw from a source of their own, seeded from the scene's seed: the table changes
    // with every start (or every seed) but takes no draw from the game's own sequence, so a seed replays the
    // same games whatever the ranking needs.
    private GameRandom? rankingRandom;

    public List<UserInfor> GetUserInfors => userInfors;

    /// <summary>
    /// The first five characters of the device's unique id. A shorter id is padded with 'a' so that the
    /// player's name has the same form as the others.
    /// </summary>
    public string DeviceID
    {
        get
        {
            var id = Scene.Services.Device.UniqueId ?? string.Empty;
            return id.Length >= RANKING_TAIL ? id[..RANKING_TAIL] : id.PadRight(RANKING_TAIL, 'a');
        }
    }

    /// <summary>Rebuilds the table: rank k gets a × a × R(11000, 12000) + R(−5000, 5000) with a = 31 − k.</summary>
    public void LoadRanking()
    {
        userInfors.Clear();
        var random = RankingRandom;
        for (var k = 1; k <= RANKING_ROWS; k++)
        {
            var a = RANKING_ROWS + 1 - k;
            var name = ConstValue.player_ranking + "-" + GetRandomRankingName();
            var b = random.Range(11000, 12000);
            var r = random.Range(-5000, 5000);
            userInfors.Add(new UserInfor { rank = k, score = (a * a * b) + r, name = name });
        }
    }

    /// <summary>As many letters as <see cref="DeviceID"/> has, each drawn uniformly from <c>characters</c>.</summary>
    public string GetRandomRankingName()
    {
        var length = DeviceID.Length;
        var text = new StringBuilder(length);
        for (var i = 0; i < length; i++)
        {
            text.Append(characters[RankingRandom.Range(0, characters.Length)]);
        }

        return text.ToString();
    }

    private GameRandom RankingRandom => rankingRandom ??= new GameRandom(Scene.Random.Seed ^ 0x52616E6B);
}
