namespace Rowfall.Game.Data;

/// <summary>
/// Values of the save record brought down for this run only, because the content the game runs on is
/// smaller than the one they were earned on (fewer level files, a language skipped or missing). The run
/// uses the lowered value; the store keeps the player's own, so that progress comes back whole with the
/// content. Once the player really changes such a value, what they chose is stored.
/// </summary>
public sealed class RunOnlyValues
{
    private readonly List<Held> held = [];

    /// <summary>The field (<paramref name="get"/>, <paramref name="set"/>) holds <paramref name="run"/> for this run; the store keeps <paramref name="stored"/>.</summary>
    /// <param name="toStored">how a value the player chooses in this run is stored (a language's place in its file); by default as it is.</param>
    public void Hold(Func<DataInGame, int> get, Action<DataInGame, int> set, int stored, int run, Func<int, int>? toStored = null) =>
        held.Add(new Held(get, set, stored, run, toStored));

    /// <summary>Whether any value is held back.</summary>
    public bool Any => held.Count > 0;

    /// <summary>The record as it is to be stored: <paramref name="record"/> itself when nothing is held, else a copy with the held values put back.</summary>
    public DataInGame ForStore(DataInGame record)
    {
        if (held.Count == 0)
        {
            return record;
        }

        var stored = new DataInGame();
        stored.CopyFrom(record);
        foreach (var h in held)
        {
            var now = h.Get(record);
            h.Set(stored, now == h.Run ? h.Stored : h.ToStored?.Invoke(now) ?? now);
        }

        return stored;
    }

    private sealed record Held(Func<DataInGame, int> Get, Action<DataInGame, int> Set, int Stored, int Run, Func<int, int>? ToStored);
}
