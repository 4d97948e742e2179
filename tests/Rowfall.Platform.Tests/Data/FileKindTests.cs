/*
 * Classifies paths of each kind in a temporary folder: a file, a directory, a FIFO, links, a
 * device and missing entries. The kind has to come from the path alone, because opening a FIFO can
 * block until another process opens its other end.
 */
using Rowfall.Platform.Data;
using Rowfall.Platform.Tests.Support;

namespace Rowfall.Platform.Tests.Data;

public sealed class FileKindTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Tells_what_a_path_names_without_opening_it()
    {
        File.WriteAllText(folder.File("file"), "x");
        Directory.CreateDirectory(folder.File("dir"));
        Fifo.Make(folder.File("fifo"));
        File.CreateSymbolicLink(folder.File("link"), folder.File("file"));
        File.CreateSymbolicLink(folder.File("dangling"), folder.File("gone"));

        Assert.Equal(FileType.Regular, FileKind.Of(folder.File("file")));
        Assert.Equal(FileType.Regular, FileKind.Of(folder.File("link"))); // a link is followed
        Assert.Equal(FileType.Directory, FileKind.Of(folder.File("dir")));
        Assert.Equal(FileType.Fifo, FileKind.Of(folder.File("fifo")));
        Assert.Equal(FileType.Device, FileKind.Of("/dev/null"));
        Assert.Equal(FileType.Missing, FileKind.Of(folder.File("missing")));
        Assert.Equal(FileType.Missing, FileKind.Of(folder.File("dangling")));
        // A path that runs through a regular file counts as missing and does not raise an error.
        Assert.Equal(FileType.Missing, FileKind.Of(folder.File("file", "below a file")));
        // Null means the path is a regular file; otherwise the result is a phrase that fits into a
        // message.
        Assert.Null(FileKind.NotRegular(folder.File("file")));
        Assert.Equal("a FIFO (named pipe)", FileKind.NotRegular(folder.File("fifo")));
    }
}
