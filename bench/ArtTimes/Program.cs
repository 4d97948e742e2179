using System.Diagnostics;
using Rowfall.Desktop.Art;

// Usage: ArtTimes [names-prefix]
// Draws every picture of the art book twice (the second pass is timed) and prints the slowest ones and
// the total, with the pixel count, so the cost of start-up pictures can be compared.
var prefix = args.Length > 0 ? args[0] : string.Empty;
var names = ArtBook.KnownNames.Where(n => n.StartsWith(prefix, StringComparison.Ordinal)).ToArray();
var cold = Stopwatch.StartNew();
foreach (var n in names)
{
    ArtBook.Render(n);
}

Console.WriteLine($"{names.Length} pictures, first pass {cold.Elapsed.TotalMilliseconds:0} ms (one thread, includes JIT)");
var times = new List<(string Name, double Ms, long Pixels)>();
foreach (var n in names)
{
    var sw = Stopwatch.StartNew();
    var image = ArtBook.Render(n);
    times.Add((n, sw.Elapsed.TotalMilliseconds, image == null ? 0 : (long)image.Width * image.Height));
}

Console.WriteLine($"second pass {times.Sum(t => t.Ms):0} ms, {times.Sum(t => t.Pixels) * 4 / 1048576.0:0.0} MiB of RGBA");
foreach (var t in times.OrderByDescending(t => t.Ms).Take(25))
{
    Console.WriteLine($"{t.Ms,8:0.00} ms  {t.Pixels,8} px  {t.Name}");
}
