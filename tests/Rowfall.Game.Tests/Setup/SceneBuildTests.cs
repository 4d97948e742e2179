using Rowfall.Game.App;
using Rowfall.Game.Tests.Support;
using Rowfall.Platform.Core;
using Rowfall.Platform.Diagnostics;
using Rowfall.Platform.Hosting;

namespace Rowfall.Game.Tests.Setup;

public sealed class SceneBuildTests
{
    /// <summary>
    /// What --verbose shows of a first start over the shipped content: no warning. Every part that looks the
    /// controller up is built once it is there, so none is told it is missing.
    /// </summary>
    [Theory]
    [InlineData("menu")]
    [InlineData("challenge")]
    [InlineData("level:1")]
    public void A_first_start_over_the_shipped_content_logs_no_warning(string start)
    {
        var log = new Log { Recording = true, Forced = true };
        var scene = new Scene(new SceneOptions { Seed = 1, ContentRoot = ContentFolder.Path, Log = log, ThrowExceptions = true });
        var host = new HeadlessHost(scene);
        SceneBuilder.Build(scene, new GameOptions { Start = start });
        host.Step();
        host.Step();

        Assert.Empty(log.Recorded.Where(e => e.Level != LogLevel.Info).Select(e => e.Message));
    }
}
