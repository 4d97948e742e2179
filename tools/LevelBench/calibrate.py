#!/usr/bin/env python3
"""Reads a per-level table of LevelBench (--per-level) and rewrites the goal corrections of
tools/LevelForge/Calibration.cs for one folder, moving each level's win rate toward the curve's target.
Usage: calibrate.py normal|daily TABLE.md [TOLERANCE]  (a level within TOLERANCE of its aim, 0.08 by default, is left)"""
import re, sys, pathlib

folder, table = sys.argv[1], sys.argv[2]
tolerance = float(sys.argv[3]) if len(sys.argv) > 3 else 0.08
path = pathlib.Path(__file__).resolve().parent.parent / 'LevelForge' / 'Calibration.cs'
src = path.read_text()
name = 'Normal' if folder == 'normal' else 'Daily'
block = re.search(r'(private static readonly Dictionary<int, double> %s = new\(\)\n    \{\n)(.*?)(    \};)' % name, src, re.S)
scales = {int(k): float(v) for k, v in re.findall(r'\[(\d+)\] = ([\d.]+),', block.group(2))}

def target(n):
    """The built-in player's aimed win rate: clearly winnable first levels, then a steady fall to about half."""
    if folder == 'daily':
        return 0.8
    return 0.95 if n <= 20 else 0.95 - 0.4 * (n - 20) / 100

def breather(n):
    """The curve's easier levels (every seventh, each band's first) stay easy."""
    return folder == 'normal' and (n % 7 == 0 or (n > 20 and (n - 1) % 20 == 0))

for line in open(table):
    f = [x.strip() for x in line.split('|')]
    if len(f) < 9 or not f[1].isdigit():
        continue
    n, rate = int(f[1]), int(f[3].rstrip(' %')) / 100
    t = target(n)
    s = scales.get(n, 1.0)
    if abs(rate - t) > tolerance and not (rate > t and breather(n)):
        s *= min(1.5, max(0.35, ((rate + 0.15) / (t + 0.15)) ** (0.8 if rate < t else 1.2)))
    s = round(min(3.0, max(0.2, s)), 2)
    if abs(s - 1.0) < 1e-9:
        scales.pop(n, None)
    else:
        scales[n] = s

body = ''.join('        [%d] = %s,\n' % (k, ('%.2f' % v)) for k, v in sorted(scales.items()))
path.write_text(src[:block.start(2)] + body + src[block.end(2):])
print('%d corrections for %s' % (len(scales), folder))
