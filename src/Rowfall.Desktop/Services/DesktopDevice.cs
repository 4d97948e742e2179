using System.Diagnostics;
using System.Security.Cryptography;
using Rowfall.Platform.Data;
using Rowfall.Platform.Diagnostics;
using Rowfall.Platform.Services;

namespace Rowfall.Desktop.Services;

/// <summary>
/// The device: a random id made once and kept in the data folder, links opened in the system browser
/// (the program is started with an argument list, never through a shell), and quitting, which the frame
/// loop carries out through the quit step.
/// </summary>
public sealed class DesktopDevice : IDevice
{
    private readonly string idPath;
    private readonly Log log;
    private string? id;

    public DesktopDevice(string idPath, Log log)
    {
        this.idPath = idPath;
        this.log = log;
    }

    public bool QuitRequested { get; private set; }

    public string UniqueId => id ??= LoadOrCreate();

    /// <summary>Opens an http(s) link; anything else (a file, a command) is refused with a log line.</summary>
    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            log.Warning($"Device: not opening '{url}': only http and https links are opened.");
            return;
        }

        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            using var p = Process.Start(psi);
            log.Info($"Device: opened {uri.AbsoluteUri} with {opener}.");
        }
        catch (Exception ex)
        {
            log.Warning($"Device: cannot open {uri.AbsoluteUri} ({opener}: {ex.Message}).");
        }
    }

    public void Quit() => QuitRequested = true;

    private string LoadOrCreate()
    {
        if (FileKind.NotRegular(idPath) is { } what)
        {
            // Never opened (a FIFO would wait forever) nor replaced.
            log.Warning($"Device: '{idPath}' is {what}, not a device id; this run uses a new id of its own.");
            return Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        }

        try
        {
            if (File.Exists(idPath))
            {
                var text = File.ReadAllText(idPath).Trim();
                if (IsValid(text))
                {
                    return text;
                }

                log.Warning($"Device: the device id in '{idPath}' is not valid; making a new one.");
            }
        }
        catch (Exception ex)
        {
            log.Warning($"Device: cannot read '{idPath}' ({ex.Message}); making a new device id.");
        }

        var fresh = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(idPath)!);
            var tmp = idPath + ".tmp";
            File.WriteAllText(tmp, fresh + "\n");
            File.Move(tmp, idPath, true);
        }
        catch (Exception ex)
        {
            log.Warning($"Device: cannot keep the device id in '{idPath}' ({ex.Message}); it lasts for this run only.");
        }

        return fresh;
    }

    private static bool IsValid(string text)
    {
        if (text.Length != 32)
        {
            return false;
        }

        foreach (var c in text)
        {
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c))
            {
                return false;
            }
        }

        return true;
    }
}
