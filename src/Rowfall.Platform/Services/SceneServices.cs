using Rowfall.Platform.Core;

namespace Rowfall.Platform.Services;

/// <summary>The host services a scene's components reach: sound, ads, device, the date clock and the fonts' coverage.</summary>
public sealed class SceneServices
{
    public ISoundService Sound { get; set; } = new Hosting.HeadlessSound();

    public IAdsService Ads { get; set; } = new Hosting.HeadlessAds();

    public IDevice Device { get; set; } = new Hosting.HeadlessDevice();

    public IDateClock Clock { get; set; } = new SystemDateClock();

    public IGlyphCoverage Glyphs { get; set; } = new Hosting.HeadlessGlyphs();
}
