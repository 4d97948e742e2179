using Rowfall.Game.Data;
using Rowfall.Platform.Data;

namespace Rowfall.Desktop.Hosting;

/// <summary>
/// The JSON reader's first record costs about 25 ms of loading and preparing types (the JSON parser's and
/// the record model's), and the scene's thread pays it before it can load the level files. A spare thread
/// reads one small level record while the host starts its workers and the scene's thread makes the scene and
/// lists the level files, so that by the time the first file is parsed most of that is done.
/// </summary>
public static class ReaderWarmUp
{
    private const string Sample = """{"levelName":"warm-up","id":0,"gameMode":0,"boardType":0,"targetType":1,"allTarget":[{"targetType":1,"targetID":0,"targetValueComplete":1}],"boardInforData":"{\"private_ad\":[]}"}""";

    public static void Begin() => new Thread(() => _ = Json.FromJson<LevelData>(Sample)) { IsBackground = true, Name = "warm-up", Priority = ThreadPriority.BelowNormal }.Start();
}
