namespace Rowfall.Platform.Services;

/// <summary>Device services: a stable unique id, opening a link, quitting.</summary>
public interface IDevice
{
    string UniqueId { get; }

    void OpenUrl(string url);

    void Quit();
}
