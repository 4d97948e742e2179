using Rowfall.Game.Data;
using Rowfall.Platform.Core;
using Rowfall.Platform.Data;

namespace Rowfall.Game.App;

/// <summary>The first-run save record, scene data in "Scene/DataInGameDefault" (a record with the tutorial still to play).</summary>
public static class DefaultSaveRecord
{
    public const string Path = "Scene/DataInGameDefault";

    public static DataInGame Read(Scene scene)
    {
        var text = scene.Resources.LoadText(Path);
        var record = Json.FromJson<DataInGame>(text, out var error);
        if (record == null)
        {
            scene.Log.Notice($"The first-run save record \"{Path}\" could not be read ({error}); an empty record with the tutorial is used.");
            return new DataInGame();
        }

        return record;
    }
}
