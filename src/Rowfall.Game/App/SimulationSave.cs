using Rowfall.Game.Data;

namespace Rowfall.Game.App;

/// <summary>
/// One player through a run of simulated games: the save record (gold, boosters, tutorial, progress) goes
/// from each game to the next, starting from the first-run record, and the boosters used are counted.
/// </summary>
public sealed class SimulationSave
{
    private DataInGame? record;
    private GameScene? current;

    /// <summary>Boosters used, by type (index 1 move, 2 hammer, 3 row).</summary>
    public long[] BoostersUsed { get; } = new long[4];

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

        record ??= new DataInGame();
        record.CopyFrom(current.GameManager.GetDataInGame);
        for (var i = 1; i < BoostersUsed.Length; i++)
        {
            BoostersUsed[i] += current.AutoPlayer.boostersUsed[i];
        }

        current = null;
    }
}
