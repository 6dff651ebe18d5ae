#!/usr/bin/env bash
# Every figure of two built trees, side by side: BASE and NEW take turns (BASE, NEW, BASE, NEW, ...) for
# ROUNDS rounds, so that whatever else the machine does falls on both alike; then one line per figure gives
# each side's range over the rounds and the load average while they were taken. Builds nothing: both trees
# must be built in Release with the same benchmarks (see bench/README.md).
#
#   bench/compare.sh BASE_DIR NEW_DIR [rounds]
#
# BENCH_PARTS, BENCH_THEMES and BENCH_DISPLAY are passed to bench/figures.sh (which see); BENCH_OUT is where
# the raw figures, each run's logs and the summary go (default: a new folder under /tmp).
set -uo pipefail

if [ $# -lt 2 ] || [ $# -gt 3 ]; then
  echo "usage: bench/compare.sh BASE_DIR NEW_DIR [rounds]" >&2
  exit 2
fi

HERE="$(cd "$(dirname "$0")" && pwd)"
BASE="$(cd "$1" 2>/dev/null && pwd)" || { echo "no tree at $1" >&2; exit 2; }
NEW="$(cd "$2" 2>/dev/null && pwd)" || { echo "no tree at $2" >&2; exit 2; }
ROUNDS="${3:-3}"
case "$ROUNDS" in '' | *[!0-9]* | 0) echo "rounds must be a whole number from 1" >&2; exit 2 ;; esac
OUT="${BENCH_OUT:-$(mktemp -d /tmp/photofinish-compare.XXXXXX)}"
mkdir -p "$OUT"
export BENCH_DISPLAY="${BENCH_DISPLAY:-:81}"

for tree in "$BASE" "$NEW"; do
  for exe in src/PhotoFinish.Desktop/bin/Release/net10.0/PhotoFinish tools/PhotoFinish.Preview/bin/Release/net10.0/PhotoFinish.Preview bench/PhotoFinish.Bench/bin/Release/net10.0/PhotoFinish.Bench; do
    [ -x "$tree/$exe" ] || { echo "$tree has no $exe: build it with 'dotnet build -c Release PhotoFinish.sln' there" >&2; exit 2; }
  done
done

# Figures are only comparable when both trees measure them the same way.
for part in bench/PhotoFinish.Bench tools/PhotoFinish.Preview; do
  if ! diff -rq -x bin -x obj "$BASE/$part" "$NEW/$part" >/dev/null 2>&1; then
    echo "warning: $part differs between the two trees; copy one tree's over the other's (bench/README.md)" >&2
  fi
done

# One X server for every run, so that no run pays for starting one.
XVFB_PID=""
cleanup() {
  [ -n "$XVFB_PID" ] && kill "$XVFB_PID" 2>/dev/null
}
trap cleanup EXIT
if ! xdpyinfo -display "$BENCH_DISPLAY" >/dev/null 2>&1; then
  Xvfb "$BENCH_DISPLAY" -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
  XVFB_PID=$!
  for _ in $(seq 1 50); do xdpyinfo -display "$BENCH_DISPLAY" >/dev/null 2>&1 && break; sleep 0.1; done
fi

for round in $(seq 1 "$ROUNDS"); do
  for side in BASE NEW; do
    tree="$BASE"
    [ "$side" = NEW ] && tree="$NEW"
    echo "round $round: $side ($tree), load $(cut -d' ' -f1 /proc/loadavg)" >&2
    BENCH_LOGS="$OUT/$side-$round" bash "$HERE/figures.sh" "$tree" >"$OUT/$side-$round.txt" || echo "  some figures of $side in round $round are missing; see $OUT/$side-$round" >&2
    grep ': n/a' "$OUT/$side-$round.txt" | sed "s/^/  $side: /" >&2
  done
done

python3 - "$OUT" "$BASE" "$NEW" "$ROUNDS" <<'PY' | tee "$OUT/summary.txt"
import os
import re
import sys
from collections import OrderedDict

out, base, new, rounds = sys.argv[1], sys.argv[2], sys.argv[3], int(sys.argv[4])
line_re = re.compile(r"^([a-z0-9-]+): ([0-9.]+) ([^ ,(]*).*\(load ([0-9.]+)-([0-9.]+)\)$")
figures = OrderedDict()
for r in range(1, rounds + 1):
    for side in ("BASE", "NEW"):
        path = os.path.join(out, "%s-%d.txt" % (side, r))
        if not os.path.exists(path):
            continue
        for line in open(path, encoding="utf-8"):
            m = line_re.match(line.strip())
            if not m:
                continue
            name, value, unit, before, after = m.groups()
            e = figures.setdefault(name, {"unit": unit, "BASE": [], "NEW": [], "load BASE": [], "load NEW": []})
            e[side].append(float(value))
            e["load " + side] += [float(before), float(after)]


def span(values, digits):
    if not values:
        return "-"
    lo, hi = min(values), max(values)
    return ("%.*f" % (digits, lo)) if lo == hi else ("%.*f-%.*f" % (digits, lo, digits, hi))


def digits_for(values):
    top = max((abs(v) for v in values), default=0)
    return 0 if top >= 100 else (1 if top >= 10 else 2)


print("BASE %s\nNEW  %s" % (base, new))
print("%d rounds taken alternately; each range is min-max over the rounds; load is the 1-minute load average "
      "before and after the benchmarks that took the figure, on %d cores" % (rounds, os.cpu_count()))
print("%-22s %-14s %-14s %-8s %-11s %-11s" % ("figure", "BASE", "NEW", "unit", "load BASE", "load NEW"))
for name, e in figures.items():
    d = digits_for(e["BASE"] + e["NEW"])
    print("%-22s %-14s %-14s %-8s %-11s %-11s" % (name, span(e["BASE"], d), span(e["NEW"], d), e["unit"],
                                                  span(e["load BASE"], 1), span(e["load NEW"], 1)))
PY
echo "raw figures and logs: $OUT" >&2
