#!/usr/bin/env bash
# Every figure of one built tree, one a line as "name: value unit (load A-B)", where A and B are the 1-minute
# load average before and after the measurement that took it: a figure read on a busy machine says so.
#
#   bench/figures.sh TREE
#
# TREE is a checkout built in Release (dotnet build -c Release PhotoFinish.sln). The window benchmarks run
# under X: an Xvfb is started on BENCH_DISPLAY when nothing answers there.
# BENCH_PARTS   which benchmarks, of "race preview window" (default: all three)
# BENCH_THEMES  the themes whose race memory the window benchmark reads (default 0-9)
# BENCH_DISPLAY the X display (default :81)
# BENCH_LOGS    where each benchmark's own output goes (default: a new folder under /tmp)
set -uo pipefail

if [ $# -ne 1 ]; then
  echo "usage: bench/figures.sh TREE" >&2
  exit 2
fi

HERE="$(cd "$(dirname "$0")" && pwd)"
TREE="$(cd "$1" 2>/dev/null && pwd)" || { echo "no tree at $1" >&2; exit 2; }
PARTS="${BENCH_PARTS:-race preview window}"
THEMES="${BENCH_THEMES:-0-9}"
BENCH_X="${BENCH_DISPLAY:-:81}"
LOGS="${BENCH_LOGS:-$(mktemp -d /tmp/photofinish-figures.XXXXXX)}"
mkdir -p "$LOGS"
export DOTNET_ROOT="${DOTNET_ROOT:-$(dirname "$(readlink -f "$(command -v dotnet)")")}"

GAME="$TREE/src/PhotoFinish.Desktop/bin/Release/net10.0/PhotoFinish"
PREVIEW="$TREE/tools/PhotoFinish.Preview/bin/Release/net10.0/PhotoFinish.Preview"
BENCH="$TREE/bench/PhotoFinish.Bench/bin/Release/net10.0/PhotoFinish.Bench"
for exe in "$GAME" "$PREVIEW" "$BENCH"; do
  [ -x "$exe" ] || { echo "no $exe: build the tree with 'dotnet build -c Release PhotoFinish.sln'" >&2; exit 2; }
done

XVFB_PID=""
cleanup() {
  [ -n "$XVFB_PID" ] && kill "$XVFB_PID" 2>/dev/null
}
trap cleanup EXIT
case " $PARTS " in *" preview "* | *" window "*)
  if ! xdpyinfo -display "$BENCH_X" >/dev/null 2>&1; then
    # Larger than the window, as in the end-to-end run, so the window is placed whole on it.
    Xvfb "$BENCH_X" -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
    XVFB_PID=$!
    for _ in $(seq 1 50); do xdpyinfo -display "$BENCH_X" >/dev/null 2>&1 && break; sleep 0.1; done
    xdpyinfo -display "$BENCH_X" >/dev/null 2>&1 || { echo "no X server on $BENCH_X and Xvfb did not start" >&2; exit 1; }
  fi ;;
esac

load1() { cut -d' ' -f1 /proc/loadavg; }

status=0

# Runs one benchmark (the command after NAME and RENAME) and prints its figures with the load around it,
# renamed by the sed expression RENAME; a figure it could not take ("n/a") is passed on as it is.
part() {
  local name="$1" rename="$2"
  shift 2
  local before after
  before=$(load1)
  "$@" >"$LOGS/$name.out" 2>"$LOGS/$name.err"
  local code=$?
  after=$(load1)
  if [ "$code" -ne 0 ]; then
    echo "$name exited with $code; see $LOGS/$name.err" >&2
    status=1
  fi
  # A benchmark that reads the load around each of its own figures has said so already.
  grep -E '^[a-z0-9-]+: ' "$LOGS/$name.out" | grep -v '^race-theme: ' | sed "$rename" | sed "/(load [0-9.]*-[0-9.]*)\$/!s/\$/ (load $before-$after)/"
}

case " $PARTS " in *" race "*)
  part race 's/^//' "$BENCH" race ;;
esac
case " $PARTS " in *" preview "*)
  # The drawn race of the issue is the 100-runner one under the play screen; the 20-runner one is there for
  # its frame cost (its other figures carry "-20").
  part preview-100 's/^frame-\(cpu\|count\):/frame-\1-100:/' \
    env DISPLAY="$BENCH_X" "$PREVIEW" --theme 0 --runners 100 --duration 20 --ui --out "$LOGS/preview-100"
  part preview-20 's/^\(ui-frame-p[0-9]*\|ui-alloc\|frame-cpu\|frame-count\):/\1-20:/' \
    env DISPLAY="$BENCH_X" "$PREVIEW" --theme 0 --runners 20 --duration 20 --ui --out "$LOGS/preview-20" ;;
esac
case " $PARTS " in *" window "*)
  part window 's/^//' python3 "$HERE/window/window_bench.py" "$GAME" --display "$BENCH_X" --themes "$THEMES" --work "$LOGS/window" ;;
esac
exit "$status"
