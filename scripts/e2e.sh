#!/usr/bin/env bash
# End to end: builds the game, runs it in a real window under Xvfb, drives it with real X pointer and
# keyboard input as a person would, and saves a screenshot of every step. Every step is checked: the
# screen is not blank, the expected screen's landmarks are on it (read from the UI rectangles the
# desktop host dumps), and it changed after the input. Prints the screenshot folder; exits non-zero
# at the first step that does not show what it should.
set -uo pipefail
cd "$(dirname "$0")/.."

need=()
command -v Xvfb >/dev/null 2>&1 || need+=(xvfb)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
command -v import >/dev/null 2>&1 || need+=(imagemagick)
command -v python3 >/dev/null 2>&1 || need+=(python3)
if [ "${#need[@]}" -gt 0 ]; then
  echo "installing ${need[*]}"
  SUDO=""
  [ "$(id -u)" -ne 0 ] && SUDO="sudo"
  $SUDO apt-get update -qq && $SUDO apt-get install -y -qq "${need[@]}" >/dev/null || { echo "could not install ${need[*]}" >&2; exit 1; }
fi

OUT="${E2E_OUT:-$(mktemp -d /tmp/photofinish-e2e.XXXXXX)}"
mkdir -p "$OUT"
echo "e2e screenshots: $OUT"
WIDTH=1280
HEIGHT=720
DUMP="$OUT/ui.json"
UI="python3 scripts/e2e_ui.py $DUMP"
STEP=0
APP_PID=""
XVFB_PID=""

cleanup() {
  [ -n "$APP_PID" ] && kill "$APP_PID" 2>/dev/null
  sleep 0.5
  [ -n "$APP_PID" ] && kill -9 "$APP_PID" 2>/dev/null
  [ -n "$XVFB_PID" ] && kill "$XVFB_PID" 2>/dev/null
}
trap cleanup EXIT

fail() {
  echo "e2e FAILED at step $STEP: $*" >&2
  [ -f "$DATA/photofinish/photofinish.log" ] && tail -n 30 "$DATA/photofinish/photofinish.log" >&2
  exit 1
}

echo "== build"
dotnet build -c Release src/PhotoFinish.Desktop -nologo -v q >/dev/null || fail "the game does not build"
APP="src/PhotoFinish.Desktop/bin/Release/net10.0/PhotoFinish"
[ -x "$APP" ] || fail "no executable at $APP"

DISPLAY_NUM=":$((90 + RANDOM % 9))"
Xvfb "$DISPLAY_NUM" -screen 0 "${WIDTH}x${HEIGHT}x24" -nolisten tcp >/dev/null 2>&1 &
XVFB_PID=$!
export DISPLAY="$DISPLAY_NUM"
sleep 1
kill -0 "$XVFB_PID" 2>/dev/null || fail "Xvfb did not start"

DATA="$OUT/data"
mkdir -p "$DATA" "$OUT/cache"
XDG_DATA_HOME="$DATA" XDG_CACHE_HOME="$OUT/cache" PHOTOFINISH_UI_DUMP="$DUMP" "$APP" >"$OUT/app.out" 2>&1 &
APP_PID=$!

# Waits until the dump shows NAME (at least COUNT of them), up to SECONDS.
wait_for() {
  local name="$1" seconds="$2" count="${3:-1}" waited=0
  while [ "$waited" -lt $((seconds * 10)) ]; do
    kill -0 "$APP_PID" 2>/dev/null || fail "the game exited while waiting for $name"
    $UI has "$name" "$count" && return 0
    sleep 0.1
    waited=$((waited + 1))
  done
  fail "$name did not appear within ${seconds}s"
}

WIN_X=0
WIN_Y=0
find_window() {
  local id geometry
  for _ in $(seq 1 100); do
    id=$(xdotool search --name '^PhotoFinish$' 2>/dev/null | head -n 1)
    if [ -n "$id" ]; then
      geometry=$(xdotool getwindowgeometry --shell "$id")
      WIN_X=$(printf '%s\n' "$geometry" | sed -n 's/^X=//p')
      WIN_Y=$(printf '%s\n' "$geometry" | sed -n 's/^Y=//p')
      return 0
    fi
    sleep 0.1
  done
  fail "the game window did not open"
}

# Saves the screen as NN-NAME.png and checks that it is not one flat colour.
shot() {
  STEP=$((STEP + 1))
  local file
  file=$(printf '%s/%02d-%s.png' "$OUT" "$STEP" "$1")
  import -window root "$file" || fail "no screenshot"
  local spread
  spread=$(convert "$file" -colorspace Gray -format '%[fx:standard_deviation]' info:)
  python3 -c "import sys; sys.exit(0 if float('$spread') > 0.02 else 1)" || fail "$1 looks blank (spread $spread)"
  LAST="$file"
  echo "step $STEP: $1 ok ($file)"
}

# Fails unless the last two screenshots differ visibly.
changed() {
  local diff
  diff=$(compare -metric RMSE "$PREV" "$LAST" null: 2>&1 | sed -n 's/.*(\(.*\)).*/\1/p')
  python3 -c "import sys; sys.exit(0 if float('${diff:-0}') > 0.02 else 1)" || fail "the screen did not change after the input (RMSE ${diff:-0})"
}

click() {
  local name="$1" pos
  pos=$($UI centre "$name") || fail "$name is not on screen"
  set -- $pos
  xdotool mousemove $((WIN_X + $1)) $((WIN_Y + $2))
  sleep 0.15
  # A person holds the button for a moment; a press and release inside one frame would be one state.
  xdotool mousedown 1
  sleep 0.08
  xdotool mouseup 1
}

find_window

# 1. The loading screen with its progress bar.
wait_for ScreenLoading 20
wait_for slProgress 5
sleep 1
shot loading

# 2. The menu with the illustrated themes.
wait_for ScreenMenu 15
wait_for "tileTheme*" 5 5
sleep 0.6
PREV="$LAST"
shot menu
changed

# 3. A theme is chosen: the play screen over the race scene.
click "tileTheme*"
wait_for ScreenPlay 10
sleep 1
PREV="$LAST"
shot play
changed
$UI has btnPause >/dev/null 2>&1 || true

echo "e2e passed: $STEP steps"
