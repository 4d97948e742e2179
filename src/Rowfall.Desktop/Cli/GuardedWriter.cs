using System.Text;

namespace Rowfall.Desktop.Cli;

/// <summary>
/// A standard stream that cannot end the program: a write that fails (stderr closed with 2&gt;&amp;-, stdout
/// on a full disk or a closed pipe) is dropped and remembered instead of throwing through whatever was
/// writing, a notice in the middle of a game or the help text. The program tells by <see cref="Failed"/>
/// whether its output was lost.
/// </summary>
public sealed class GuardedWriter(TextWriter inner) : TextWriter
{
    public override Encoding Encoding => inner.Encoding;

    /// <summary>Why the first write failed; null while every write has gone through.</summary>
    public string? Failed { get; private set; }

    public override void Write(char value) => Guard(() => inner.Write(value));

    public override void Write(string? value) => Guard(() => inner.Write(value));

    public override void Write(char[] buffer, int index, int count) => Guard(() => inner.Write(buffer, index, count));

    public override void WriteLine(string? value) => Guard(() => inner.WriteLine(value));

    public override void Flush() => Guard(inner.Flush);

    private void Guard(Action write)
    {
        if (Failed != null)
        {
            return;
        }

        try
        {
            write();
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            Failed = ex.Message;
        }
    }
}
