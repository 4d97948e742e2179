using Rowfall.Platform.Core;

namespace Rowfall.Platform.Services;

/// <summary>The host services a scene's components reach: sound, ads, device and the date clock.</summary>
public sealed class SceneServices
{
    public ISoundService Sound { get; set; } = new Hosting.HeadlessSound();

    public IAdsService Ads { get; set; } = new Hosting.HeadlessAds();

    public IDevice Device { get; set; } = new Hosting.HeadlessDevice();

    public IDateClock Clock { get; set; } = new SystemDateClock();
}
