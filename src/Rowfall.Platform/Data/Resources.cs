using Rowfall.Platform.Diagnostics;

namespace Rowfall.Platform.Data;

/// <summary>One text resource: its name without extension and its text.</summary>
public sealed record TextResource(string Name, string Text);

/// <summary>Text resources under the content folder (placeholder until the real loader lands).</summary>
public sealed class Resources
{
    public Resources(string? root, Log log)
    {
        Root = root;
        _ = log;
    }

    public string? Root { get; }

    public string? LoadText(string path) => null;

    public List<TextResource> LoadAllText(string folder) => [];
}
