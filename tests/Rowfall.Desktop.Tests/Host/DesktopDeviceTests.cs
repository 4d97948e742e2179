/*
 * Exercises the desktop device service: the persistent id, the link filter and the quit flag. The
 * id tests put a certain kind of file at the path, build a DesktopDevice on it and read UniqueId,
 * then look at what is left on disk. A valid id is 32 characters, five letters a to z followed by
 * 27 lowercase hexadecimal digits. Tests that search the log must switch Recording on first.
 */
using Rowfall.Desktop.Services;
using Rowfall.Desktop.Tests.Support;
using Rowfall.Platform.Diagnostics;

namespace Rowfall.Desktop.Tests.Host;

public sealed class DesktopDeviceTests
{
    [Fact]
    public void The_device_id_is_made_once_and_kept_in_the_data_folder()
    {
        using var dir = new TempFolder();
        var path = dir.File("sub/device-id");
        var first = new DesktopDevice(path, new Log()).UniqueId;
        // A second instance shares nothing with the first but the path, so an equal id can only
        // have come from the file.
        var again = new DesktopDevice(path, new Log()).UniqueId;

        Assert.Matches("^[a-z]{5}[0-9a-f]{27}$", first);
        Assert.Equal(first, again);
    }

    [Fact]
    public void An_id_of_hexadecimal_digits_only_keeps_its_identity_with_letters_at_its_head()
    {
        using var dir = new TempFolder();
        var path = dir.File("device-id");
        File.WriteAllText(path, "0a9f3" + new string('7', 27) + "\n");

        var id = new DesktopDevice(path, new Log()).UniqueId;

        // Each of the first five digits becomes the letter at that distance from "a": 0 gives a, a
        // (10) gives k, 9 gives j, f (15) gives p and 3 gives d. The other 27 digits stay, so the
        // same old id maps to the same new one.
        Assert.Equal("akjpd" + new string('7', 27), id);
        // The converted id is also written back, so later runs find it already in the valid form.
        Assert.Equal(id, File.ReadAllText(path).Trim());
    }

    [Fact]
    public void A_damaged_device_id_file_is_replaced_with_a_valid_id()
    {
        using var dir = new TempFolder();
        var path = dir.File("device-id");
        File.WriteAllText(path, "not an id; rm -rf /");
        var log = new Log { Recording = true };

        var id = new DesktopDevice(path, log).UniqueId;

        Assert.Matches("^[a-z]{5}[0-9a-f]{27}$", id);
        Assert.Equal(id, File.ReadAllText(path).Trim());
        Assert.True(log.Contains("not valid"));
    }

    [Fact]
    public async Task A_fifo_named_as_the_device_id_is_neither_read_nor_replaced()
    {
        using var dir = new TempFolder();
        var path = dir.File("device-id");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
        {
            // The FIFO must exist before the device looks at the path, or the test would only see
            // a missing file.
            await mkfifo.WaitForExitAsync(TestContext.Current.CancellationToken);
        }

        // bounded: an open of the FIFO would wait for a writer forever
        var id = await Task.Run(() => new DesktopDevice(path, new Log()).UniqueId, TestContext.Current.CancellationToken)
            .WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);

        Assert.Matches("^[a-z]{5}[0-9a-f]{27}$", id);
        // The caller still gets a well-formed id, but the path must remain a FIFO, so that id was
        // not saved over it.
        Assert.Equal(Rowfall.Platform.Data.FileType.Fifo, Rowfall.Platform.Data.FileKind.Of(path));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("; xcalc")]
    [InlineData("")]
    public void Only_web_links_are_opened(string url)
    {
        var log = new Log { Recording = true };
        new DesktopDevice("/nonexistent/device-id", log).OpenUrl(url);
        Assert.True(log.Contains("only http and https links are opened"));
    }

    [Fact]
    public void Quit_asks_the_frame_loop_to_leave()
    {
        var device = new DesktopDevice("/nonexistent/device-id", new Log());
        // Quit only raises a flag and returns; the frame loop has to read QuitRequested and leave
        // by itself.
        Assert.False(device.QuitRequested);
        device.Quit();
        Assert.True(device.QuitRequested);
    }
}
