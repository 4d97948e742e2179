using System.Globalization;
using System.Text;
using Rowfall.Game.Boosters;
using Rowfall.Game.Data;
using Rowfall.Game.Play;

namespace Rowfall.Game.App.AutoPlay;

/// <summary>
/// One player through a run of simulated games: the save record (gold, boosters, tutorial, progress) goes
/// from each game to the next, starting from the first-run record, and the boosters used are counted.
/// </summary>
public sealed class SimulationSave
{
    private DataInGame? record;
    private GameScene? current;

    /// <summary>Boosters used, by type (index 1 move, 2 hammer, 3 row).</summary>
    public long[] BoostersUsed { get; } = new long[BoosterKinds.All.Count + 1];

    private readonly SortedDictionary<int, (int Won, int Played)> bands = [];

    /// <summary>Before a game's first frame: the record so far becomes the player's.</summary>
    public void Prepare(GameScene built)
    {
        current = built;
        if (record != null)
        {
            built.GameManager.GetDataInGame.CopyFrom(record);
        }
    }

    /// <summary>After the game: its record is kept for the next one and its booster use counted.</summary>
    public void Keep()
    {
        if (current == null)
        {
            return;
        }

        var game = current.GameManager;
        if (game.GetGameMode == GameMode.LEVEL && game.GetCurrentLevelData is { } level)
        {
            var band = level.id / 20;
            var (won, played) = bands.GetValueOrDefault(band);
            bands[band] = (won + (game.IsWinGame ? 1 : 0), played + 1);
        }

        record ??= new DataInGame();
        record.CopyFrom(current.GameManager.GetDataInGame);
        for (var i = 1; i < BoostersUsed.Length; i++)
        {
            BoostersUsed[i] += current.AutoPlayer.boostersUsed[i];
        }

        current = null;
    }

    /// <summary>"1-20 won 18/20, 21-40 ...": the LEVEL games won, by band of twenty levels; empty without LEVEL games.</summary>
    public string WinRateByBand()
    {
        var sb = new StringBuilder();
        foreach (var (band, (won, played)) in bands)
        {
            sb.Append(sb.Length == 0 ? string.Empty : ", ")
                .Append(string.Format(CultureInfo.InvariantCulture, "{0}-{1} won {2}/{3}", (band * 20) + 1, (band + 1) * 20, won, played));
        }

        return sb.ToString();
    }
}
