using Rowfall.Game.Play;

namespace Rowfall.Game.Tests.Support;

/// <summary>Random draws a test scripts: F() takes the queued values, then <see cref="FallbackF"/>; R(a, b) is a unless a value is queued.</summary>
internal sealed class ScriptedDraws : IRandomDraws
{
    public Queue<float> Fs { get; } = new();

    public Queue<int> Rs { get; } = new();

    public float FallbackF { get; set; } = 100f;

    public int R(int a, int b) => Rs.Count > 0 ? Math.Clamp(Rs.Dequeue(), a, Math.Max(a, b - 1)) : a;

    public float F() => Fs.Count > 0 ? Fs.Dequeue() : FallbackF;
}
