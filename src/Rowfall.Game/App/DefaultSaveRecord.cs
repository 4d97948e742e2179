using Rowfall.Game.Data;
using Rowfall.Platform.Core;

namespace Rowfall.Game.App;

/// <summary>
/// The first-run save record, scene data in "Scene/DataInGameDefault" (a record with the tutorial still to
/// play). It goes through the checks of a loaded save, so a damaged file cannot start a player below zero.
/// </summary>
public static class DefaultSaveRecord
{
    public const string Path = "Scene/DataInGameDefault";

    public static DataInGame Read(Scene scene) =>
        ContentFile.Read(scene.Resources, scene.Log, Path, Parse, static () => new DataInGame(), "a new player starts with an empty record and the tutorial");

    /// <summary>The record, each value the checks changed a problem.</summary>
    public static DataInGame? Parse(string text, List<string> problems)
    {
        var changes = new List<string>();
        var record = SaveRecordChecks.Read(text, changes, out var error);
        if (record == null)
        {
            problems.Add($"not a save record ({error})");
        }

        problems.AddRange(changes);
        return record;
    }
}
