namespace Rowfall.Game.Tests.Support;

/// <summary>A copy of the shipped content in a temporary folder, to damage in a test; removed when disposed.</summary>
internal sealed class ContentCopy : IDisposable
{
    public ContentCopy(string name)
    {
        Root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"rowfall-{name}-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.GetFiles(ContentFolder.Path, "*", SearchOption.AllDirectories))
        {
            var target = file.Replace(ContentFolder.Path, Root, StringComparison.Ordinal);
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Root { get; }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
