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
command -v xclip >/dev/null 2>&1 || need+=(xclip)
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
# The screen is larger than the window, so the window can be made wider or taller than it starts.
Xvfb "$DISPLAY_NUM" -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
XVFB_PID=$!
export DISPLAY="$DISPLAY_NUM"
sleep 1
kill -0 "$XVFB_PID" 2>/dev/null || fail "Xvfb did not start"

DATA="$OUT/data"
mkdir -p "$DATA" "$OUT/cache"

# A home of its own, so that a shared picture lands where this run can look for it, and stand-ins on
# PATH for the system's URL opener and pictures folder, which record what the game asked of them.
FAKE_HOME="$OUT/home"
PICTURES="$FAKE_HOME/Pictures"
STUBS="$OUT/bin"
OPENED="$OUT/opened.txt"
mkdir -p "$PICTURES" "$STUBS"
: >"$OPENED"
cat >"$STUBS/xdg-open" <<STUB
#!/bin/sh
# One line per call, the arguments as the game passed them, each between < and >.
for a in "\$@"; do printf '<%s>' "\$a"; done >>"$OPENED"
echo >>"$OPENED"
exit 0
STUB
cat >"$STUBS/xdg-user-dir" <<STUB
#!/bin/sh
[ "\$1" = PICTURES ] && echo "$PICTURES" || echo "$FAKE_HOME"
STUB
chmod +x "$STUBS/xdg-open" "$STUBS/xdg-user-dir"
DOTNET_ROOT="${DOTNET_ROOT:-$(dirname "$(readlink -f "$(command -v dotnet)")")}"
export DOTNET_ROOT

# The host's stand-in for a file dropped on the window: a file that appears in this folder.
DROP="$OUT/drop"
mkdir -p "$DROP"

# Any arguments go to the game.
start_app() {
  HOME="$FAKE_HOME" PATH="$STUBS:$PATH" XDG_DATA_HOME="$DATA" XDG_CACHE_HOME="$OUT/cache" PHOTOFINISH_UI_DUMP="$DUMP" PHOTOFINISH_DROP_DIR="$DROP" "$APP" "$@" >>"$OUT/app.out" 2>&1 &
  APP_PID=$!
}
start_app
APP_STARTED=$(date +%s)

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
WIN_ID=""
find_window() {
  local id geometry
  for _ in $(seq 1 100); do
    id=$(xdotool search --name '^PhotoFinish$' 2>/dev/null | head -n 1)
    if [ -n "$id" ]; then
      WIN_ID="$id"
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
  local geometry w h x y
  geometry=$(xdotool getwindowgeometry --shell "$WIN_ID")
  w=$(printf '%s\n' "$geometry" | sed -n 's/^WIDTH=//p')
  h=$(printf '%s\n' "$geometry" | sed -n 's/^HEIGHT=//p')
  x=$(printf '%s\n' "$geometry" | sed -n 's/^X=//p')
  y=$(printf '%s\n' "$geometry" | sed -n 's/^Y=//p')
  import -window root -crop "${w}x${h}+${x}+${y}" +repage "$file" || fail "no screenshot"
  local spread
  spread=$(convert "$file" -colorspace Gray -format '%[fx:standard_deviation]' info:)
  python3 -c "import sys; sys.exit(0 if float('$spread') > 0.02 else 1)" || fail "$1 looks blank (spread $spread)"
  LAST="$file"
  echo "step $STEP: $1 ok ($file)"
}

# Fails unless the last two screenshots differ visibly (a few changed digits are enough).
changed() {
  local limit="${1:-0.003}" diff
  diff=$(compare -metric RMSE "$PREV" "$LAST" null: 2>&1 | sed -n 's/.*(\(.*\)).*/\1/p')
  python3 -c "import sys; sys.exit(0 if float('${diff:-0}') > float('$limit') else 1)" || fail "the screen did not change after the input (RMSE ${diff:-0})"
}

click() {
  local name="$1" how="${2:-centre}" pos
  pos=$($UI "$how" "$name") || fail "$name is not on screen"
  set -- $pos
  xdotool mousemove $((WIN_X + $1)) $((WIN_Y + $2))
  sleep 0.15
  # A person holds the button for a moment; a press and release inside one frame would be one state.
  xdotool mousedown 1
  sleep 0.08
  xdotool mouseup 1
}

# Wheels the set-up's participant list to its top, where the first row shows whole.
list_to_top() {
  list_wheel 4
}

# And to its end.
list_to_end() {
  list_wheel 5
}

list_wheel() {
  local pos wheel="$1"
  pos=$($UI centre "PopupOption/gPanel/gParticipants/gListFrame") || fail "the participant list is not on screen"
  set -- $pos
  xdotool mousemove $((WIN_X + $1)) $((WIN_Y + $2))
  for _ in $(seq 1 40); do xdotool click "$wheel"; sleep 0.02; done
  sleep 1
}

# Waits until the first visible NAME shows TEXT, up to SECONDS.
wait_text() {
  local name="$1" text="$2" seconds="$3" waited=0
  while [ "$waited" -lt $((seconds * 10)) ]; do
    [ "$($UI text "$name" 2>/dev/null)" = "$text" ] && return 0
    sleep 0.1
    waited=$((waited + 1))
  done
  fail "$name shows '$($UI text "$name" 2>/dev/null)', not '$text'"
}

expect_text() {
  [ "$($UI text "$1")" = "$2" ] || fail "$1 shows '$($UI text "$1")', not '$2'"
}

# Clicks a field, selects what it holds and types over it, as a person would.
type_into() {
  click "$1"
  sleep 0.2
  xdotool key ctrl+a
  xdotool type --delay 40 "$2"
  sleep 0.3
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
no_ads() {
  $UI has "gAds/btnAdBanner" && fail "a banner shows on $1 with the shipped configuration"
  $UI has "SampleAdOverlay/imgAdVeil" && fail "an ad shows on $1 with the shipped configuration"
  return 0
}
no_ads "the menu"

# 3. A theme is chosen: the play screen over the race scene, and the race options popup over it.
# The window may still have been placed after it first showed: read where it is now, before the first
# click (an early reading once sent that click off by the window's move).
find_window
click "tileTheme*"
wait_for ScreenPlay 10
wait_for "PopupOption/gPanel" 10
sleep 1
PREV="$LAST"
shot options
changed
expect_text "PopupOption/gPanel/gSettings/gCount/tmpParti" "8"

# 3b. The set-up closed before the start leaves the way back to it and the way home; back to the set-up.
click "PopupOption/gPanel/gHeader/btnClose"
wait_for "ScreenPlay/btnSetup" 5
wait_for "ScreenPlay/btnHome" 5
$UI has "PopupOption/gPanel" && fail "the set-up is still open after its close button"
sleep 0.5
PREV="$LAST"
shot setup-closed
changed
click "ScreenPlay/btnSetup"
wait_for "PopupOption/gPanel" 5
sleep 0.6
$UI has "ScreenPlay/btnSetup" && fail "the set-up button still shows over the open set-up"
PREV="$LAST"
shot setup-again
changed

TIME="PopupOption/gPanel/gSettings/ifTime/Text Area/Text"
COUNT="PopupOption/gPanel/gSettings/gCount/tmpParti"

# 4. The duration by its buttons: down to the shortest race, where minus gives out, then up one step.
click "PopupOption/gPanel/gSettings/btnMinus"
sleep 0.3
click "PopupOption/gPanel/gSettings/btnMinus"
wait_text "$TIME" "10" 3
$UI interactable "PopupOption/gPanel/gSettings/btnMinus" && fail "minus still usable at 10 s"
click "PopupOption/gPanel/gSettings/btnPlus"
wait_text "$TIME" "20" 3
PREV="$LAST"
shot duration-buttons
changed

# 5. The duration by typing: a refused value shows its toast and the field goes back; an accepted one stays.
type_into "PopupOption/gPanel/gSettings/ifTime" "301"
xdotool key Return
wait_for "NotifyToast/gMessage/tmpMsg" 5
$UI text "NotifyToast/gMessage/tmpMsg" | grep -q "300" || fail "the refused duration's toast does not name the limits"
wait_text "$TIME" "20" 3
sleep 0.3
PREV="$LAST"
shot duration-refused
changed
type_into "PopupOption/gPanel/gSettings/ifTime" "10"
xdotool key Return
wait_text "$TIME" "10" 3
sleep 3.6

# 6. Add one name.
click "PopupOption/gPanel/gParticipants/btnCreate"
wait_for "NotifyNewParti/gPanel" 5
# A name of a person's own, emoji and all: it must come through to the race and the result whole.
# It comes from the clipboard, as such names usually do: xdotool cannot type characters missing from the
# keyboard reliably (it remaps a spare key for each, and the window may read the key after the mapping
# is gone).
EMOJI_NAME="Zoë 🦄🏁"
printf '%s' "$EMOJI_NAME" | xclip -selection clipboard -i >/dev/null 2>&1
click "NotifyNewParti/gPanel/ifName"
sleep 0.2
xdotool key ctrl+v
sleep 0.3
[ "$($UI text "NotifyNewParti/gPanel/ifName/Text Area/Text")" = "$EMOJI_NAME" ] || fail "the name field shows '$($UI text "NotifyNewParti/gPanel/ifName/Text Area/Text")', not '$EMOJI_NAME'"
sleep 0.3
PREV="$LAST"
shot add-name
changed
click "NotifyNewParti/gPanel/btnOk"
wait_text "$COUNT" "9" 5
sleep 0.4
shot added-name

# 7. Add a pasted list in list mode.
printf 'Quinn\nRosa\nSam\n' | xclip -selection clipboard -i >/dev/null 2>&1
click "PopupOption/gPanel/gParticipants/btnCreate"
wait_for "NotifyNewParti/gPanel" 5
click "NotifyNewParti/gPanel/tgList"
wait_for "NotifyNewParti/gPanel/gHeader/tmpListTitle" 3
click "NotifyNewParti/gPanel/ifName"
sleep 0.2
xdotool key ctrl+v
sleep 0.4
PREV="$LAST"
shot add-list
changed
click "NotifyNewParti/gPanel/btnOk"
wait_text "$COUNT" "12" 5
sleep 0.4
shot added-list

# 8. Rename the first participant, the list wheeled back to its top after the add took it to the end.
list_to_top
click "btnEdit" top
wait_for "NotifyEditParti/gPanel" 5
type_into "NotifyEditParti/gPanel/ifName" "Alexandra"
click "NotifyEditParti/gPanel/btnOk"
sleep 0.6
[ "$($UI texts "PartiItemView/gLook/txtName" | head -n 1)" = "Alexandra" ] || fail "the first row was not renamed"
PREV="$LAST"
shot renamed
changed

# 9. Remove one (the lowest row in view, at the list's end), confirming it.
list_to_end
REMOVED=$($UI texts "PartiItemView/gLook/txtName" | tail -n 1)
click "btnRemove" bottom
wait_for "NotifyRemoveParti/gPanel" 5
sleep 0.3
shot remove-confirm
click "NotifyRemoveParti/gPanel/btnOk"
wait_text "$COUNT" "11" 5
sleep 0.4
shot removed

# 10. Play: the countdown.
click "PopupOption/gPanel/gSettings/btnPlay"
wait_for "counterUI/txtCount" 5
sleep 0.5
case "$($UI text "counterUI/txtCount")" in 3|2|1) ;; *) fail "the countdown does not count" ;; esac
PREV="$LAST"
shot countdown
changed

# 11. The race with the live ranking and the timer.
wait_for "rankingBoard/rankItem1/txtRank" 6
sleep 2
$UI text "rankingBoard/rankItem1/txtRank" | grep -q -- "--" && fail "the ranking shows no names while racing"
$UI has "timerUI/txtTime" || fail "no timer during the race"
shot race

# 11b. Pause: the race and its timer stand still under the pause popup, and go on after continue.
click "ScreenPlay/btnPause"
wait_for "btnContinue" 5
sleep 0.6
T1=$($UI text "timerUI/txtTime")
sleep 1.5
T2=$($UI text "timerUI/txtTime")
[ "$T1" = "$T2" ] || fail "the timer ran on under the pause ($T1, then $T2)"
PREV="$LAST"
shot paused
changed
click "btnContinue"
sleep 1.6
[ "$($UI text "timerUI/txtTime")" = "$T2" ] && fail "the timer did not go on after continue"
$UI has "btnContinue" && fail "the pause popup stayed after continue"

# 12. The winner crosses the line: confetti, and the race buttons go.
for _ in $(seq 1 300); do
  $UI has "ScreenPlay/miniMenu/btnMenu" || break
  sleep 0.05
done
$UI has "ScreenPlay/miniMenu/btnMenu" && fail "nobody finished"
sleep 0.3
PREV="$LAST"
shot winner
changed

# 13. The result popup lists every participant once, in finishing order.
wait_for "PopupResult/gPanel" 10
sleep 0.9
expect_text "PopupResult/gPanel/gWinner/txtWinner" "$($UI texts "ResultItemView/txtName" | head -n 1)"
shot winner-moment
sleep 4
shot result
no_ads "the result"
RESULTS="$OUT/results.txt"
$UI texts "ResultItemView/txtName" >"$RESULTS"
pos=$($UI centre "PopupResult/gPanel/gListFrame") || fail "no result list"
set -- $pos
xdotool mousemove $((WIN_X + $1)) $((WIN_Y + $2))
# A few wheel clicks at a time, reading the rows after each, so no row slips between two readings.
for _ in 1 2 3 4 5 6 7 8 9 10; do
  xdotool click 5
  sleep 0.5
  $UI texts "ResultItemView/txtName" >>"$RESULTS"
done
unique=$(sort -u "$RESULTS" | grep -c .)
[ "$unique" -eq 11 ] || fail "the result lists $unique distinct names, not the 11 participants ($(tr '\n' ',' <"$RESULTS"))"
grep -qx "Alexandra" "$RESULTS" || fail "the renamed participant is missing from the result"
grep -qxF "$EMOJI_NAME" "$RESULTS" || fail "the added participant with emoji is missing from the result, or changed"
grep -qx "Quinn" "$RESULTS" || fail "a pasted participant is missing from the result"
grep -qx "$REMOVED" "$RESULTS" && fail "the removed participant $REMOVED still raced"
shot result-scrolled

# 13a. Share: the share text goes to the clipboard and a picture of the screen to the pictures folder,
# and a toast says where. Like and rate open the fan page and the store's page through the opener.
CONFIG="src/PhotoFinish.Content/Data/InHouseSDK/Files/config_app_local-android.json"
[ -f "$CONFIG" ] || fail "no shipped SDK configuration at $CONFIG"
printf '' | xclip -selection clipboard -i >/dev/null 2>&1
click "PopupResult/gPanel/gHeader/btnShare"
wait_for "NotifyToast/gMessage/tmpMsg" 5
TOAST=$($UI text "NotifyToast/gMessage/tmpMsg")
picture=$(ls "$PICTURES"/PhotoFinish/*.png 2>/dev/null | head -n 1)
[ -n "$picture" ] || fail "sharing saved no picture under $PICTURES/PhotoFinish (toast: $TOAST)"
python3 - "$picture" <<'PY' || fail "the shared picture is not a PNG of the window"
import struct, sys
data = open(sys.argv[1], "rb").read(24)
ok = data[:8] == b"\x89PNG\r\n\x1a\n" and struct.unpack(">II", data[16:24]) == (1280, 720)
sys.exit(0 if ok else 1)
PY
printf '%s' "$TOAST" | grep -q "PhotoFinish" || fail "the share toast does not say where the picture went: $TOAST"
SHARED=$(xclip -selection clipboard -o 2>/dev/null)
python3 - "$CONFIG" "$SHARED" <<'PY' || fail "the clipboard does not hold the share text: $SHARED"
import json, sys
social = json.load(open(sys.argv[1], encoding="utf-8"))["Social"]
shared = sys.argv[2]
sys.exit(0 if social["TitleShareEN"] in shared and social["ContentShareEN"] in shared and "id=" in shared else 1)
PY
sleep 0.3
shot shared
click "PopupResult/gPanel/gHeader/btnLike"
sleep 1
FANPAGE=$(python3 -c "import json,sys; print(json.load(open(sys.argv[1], encoding='utf-8'))['Social']['FanpageUrl'])" "$CONFIG")
grep -qxF "<$FANPAGE>" "$OPENED" || fail "like did not open the fan page $FANPAGE as one argument (opened: $(tr '\n' ' ' <"$OPENED"))"
click "PopupResult/gPanel/gHeader/btnRate"
sleep 1
APP_ID=$(python3 -c "import json,sys; print(json.load(open(sys.argv[1], encoding='utf-8'))['Developer']['AppID'])" "$CONFIG")
grep -q "^<https://[^>]*/store/apps/details?id=$APP_ID>\$" "$OPENED" || fail "rate did not open the store's page of $APP_ID (opened: $(tr '\n' ' ' <"$OPENED"))"
shot liked-and-rated

# 13c. The order out: copied to the clipboard as text, one "1. Name" a line, and saved as a CSV file in
# the documents folder (here the home folder's Documents: the stand-in xdg-user-dir names no other).
printf '' | xclip -selection clipboard -i >/dev/null 2>&1
click "PopupResult/gPanel/btnCopy"
sleep 0.6
COPIED=$(xclip -selection clipboard -o 2>/dev/null)
python3 - "$RESULTS" "$COPIED" <<'PY' || fail "the clipboard does not hold the finishing order: $COPIED"
import sys
shown = [l for l in open(sys.argv[1], encoding="utf-8").read().split("\n") if l]
lines = sys.argv[2].split("\n")
ok = len(lines) == 11 and all(l.startswith(f"{i + 1}. ") for i, l in enumerate(lines)) and lines[0] == "1. " + shown[0]
sys.exit(0 if ok else 1)
PY
click "PopupResult/gPanel/btnExport"
wait_for "NotifyToast/gMessage/tmpMsg" 5
sleep 0.3
EXPORTED=$(ls "$FAKE_HOME"/Documents/PhotoFinish/photofinish-result-*.csv 2>/dev/null | head -n 1)
[ -n "$EXPORTED" ] || fail "saving as CSV wrote no file under $FAKE_HOME/Documents/PhotoFinish (toast: $($UI text "NotifyToast/gMessage/tmpMsg"))"
# The toast names the file the way the player knows their folders: under the home folder as "~/…".
$UI text "NotifyToast/gMessage/tmpMsg" | grep -qF "~${EXPORTED#"$FAKE_HOME"}" || fail "the toast does not say where the CSV went: $($UI text "NotifyToast/gMessage/tmpMsg")"
python3 - "$EXPORTED" "$COPIED" <<'PY' || fail "the CSV does not hold the finishing order"
import csv, io, sys
raw = open(sys.argv[1], "rb").read()
assert raw.startswith(b"\xef\xbb\xbf")
rows = list(csv.reader(io.StringIO(raw[3:].decode("utf-8"))))
copied = sys.argv[2].split("\n")
ok = rows[0] == ["Place", "Name"] and len(rows) == 12 and all(f"{r[0]}. {r[1].lstrip(chr(39))}" == c for r, c in zip(rows[1:], copied))
sys.exit(0 if ok else 1)
PY
shot result-exported

# 13b. The result whole in a tall narrow window and in a short wide one, then back.
at_size() {
  xdotool windowsize "$WIN_ID" "$1" "$2"
  xdotool windowmove "$WIN_ID" 0 0
  sleep 1.2
  find_window
}
for size in 640x900 1900x360; do
  at_size "${size%x*}" "${size#*x}"
  out=$($UI fits PopupResult) || fail "the result does not fit a ${size} window: $out"
  shot "result-${size}"
done
at_size "$WIDTH" "$HEIGHT"

# 14. Play again: the same theme, the options popup again.
click "PopupResult/gPanel/btnPlay"
wait_for "PopupOption/gPanel" 10
wait_text "$COUNT" "11" 3
sleep 0.5
PREV="$LAST"
shot again
changed

# 14c. Saved lists: save the eleven under a name, add a twelfth, apply the saved list (the twelfth
# goes), rename the saved list, and remove it.
LISTS_FILE="$DATA/photofinish/saves/KVS_UDM_SAVE_LIST.json"
stored_lists() {
  python3 - "$LISTS_FILE" <<'PY'
import json, sys
try:
    items = json.load(open(sys.argv[1], encoding="utf-8"))["Items"]
except FileNotFoundError:
    items = []
print(";".join("%s=%d" % (i["Name"], len(i["Parts"])) for i in items))
PY
}
click "PopupOption/gPanel/gSettings/btnList"
wait_for "PopupSaveList/gPanel/gList" 5
sleep 0.5
shot lists-empty
click "PopupSaveList/gPanel/gList/btnSave"
wait_for "PopupSaveListName/gPanel" 5
type_into "PopupSaveListName/gPanel/ifName" "  Friday crew  "
click "PopupSaveListName/gPanel/btnOk"
wait_for "SaveListItemView/btnOpen" 5
sleep 0.5
[ "$(stored_lists)" = "Friday crew=11" ] || fail "the stored lists read '$(stored_lists)', not the eleven under the trimmed name"
PREV="$LAST"
shot list-saved
changed
click "PopupSaveList/gPanel/gHeader/btnClose"
wait_for "PopupOption/gPanel" 5
click "PopupOption/gPanel/gParticipants/btnCreate"
wait_for "NotifyNewParti/gPanel" 5
type_into "NotifyNewParti/gPanel/ifName" "Latecomer"
click "NotifyNewParti/gPanel/btnOk"
wait_text "$COUNT" "12" 5
click "PopupOption/gPanel/gSettings/btnList"
wait_for "SaveListItemView/btnOpen" 5
click "SaveListItemView/btnOpen"
wait_for "PopupSaveList/gPanel/gDetail/btnApply" 5
sleep 0.5
expect_text "PopupSaveList/gPanel/gDetail/tmpListName" "Friday crew"
shot list-detail
click "PopupSaveList/gPanel/gDetail/btnApply"
wait_for "NotifyCommon2Button/gPanel/btnOk" 5
sleep 0.4
shot list-apply-confirm
click "NotifyCommon2Button/gPanel/btnOk"
wait_for "PopupOption/gPanel" 5
wait_text "$COUNT" "11" 5
python3 - "$DATA/photofinish/saves/KVS_CONFIG.json" <<'PY' || fail "the applied list still holds the participant added after it was saved"
import json, sys
names = [p["name"] for p in json.load(open(sys.argv[1], encoding="utf-8"))["Parts"]]
sys.exit(0 if len(names) == 11 and "Latecomer" not in names else 1)
PY
sleep 0.4
PREV="$LAST"
shot list-applied
changed
click "PopupOption/gPanel/gSettings/btnList"
wait_for "SaveListItemView/btnOpen" 5
click "SaveListItemView/btnOpen"
wait_for "PopupSaveList/gPanel/gDetail/btnRename" 5
click "PopupSaveList/gPanel/gDetail/btnRename"
wait_for "NotifyEditParti/gPanel" 5
type_into "NotifyEditParti/gPanel/ifName" "Friday night crew"
click "NotifyEditParti/gPanel/btnOk"
sleep 0.6
expect_text "PopupSaveList/gPanel/gDetail/tmpListName" "Friday night crew"
[ "$(stored_lists)" = "Friday night crew=11" ] || fail "the renamed list is stored as '$(stored_lists)'"
shot list-renamed
click "PopupSaveList/gPanel/gDetail/btnBack"
wait_for "SaveListItemView/btnRemove" 5
click "SaveListItemView/btnRemove"
wait_for "NotifyCommon2Button/gPanel/btnOk" 5
click "NotifyCommon2Button/gPanel/btnOk"
sleep 0.6
$UI has "SaveListItemView/btnOpen" && fail "the removed list is still in the overview"
[ -z "$(stored_lists)" ] || fail "the removed list is still stored: $(stored_lists)"
PREV="$LAST"
shot list-removed
changed
click "PopupSaveList/gPanel/gHeader/btnClose"
wait_for "PopupOption/gPanel" 5
sleep 0.4
PREV="$LAST"

# 14a. The set-up whole in the same two windows.
for size in 640x900 1900x360; do
  at_size "${size%x*}" "${size#*x}"
  out=$($UI fits PopupOption) || fail "the set-up does not fit a ${size} window: $out"
  shot "options-${size}"
done
at_size "$WIDTH" "$HEIGHT"
PREV="$LAST"

# 14b. A pasted list of 120 names, some too long and some blank lines between them: the race fills up
# to 100, one toast says how many were left out and how many shortened, and every stored name fits.
python3 - <<'PY' | xclip -selection clipboard -i >/dev/null 2>&1
lines = []
for i in range(120):
    lines.append(("Runner %03d with a name far too long to fit a lane" % i) if i % 10 == 0 else "Runner %03d" % i)
    if i % 7 == 0:
        lines.append("   ")
print("\n".join(lines))
PY
click "PopupOption/gPanel/gParticipants/btnCreate"
wait_for "NotifyNewParti/gPanel" 5
$UI has "NotifyNewParti/gPanel/gHeader/tmpListTitle" || click "NotifyNewParti/gPanel/tgList"
wait_for "NotifyNewParti/gPanel/gHeader/tmpListTitle" 3
click "NotifyNewParti/gPanel/ifName"
sleep 0.2
xdotool key ctrl+v
sleep 0.6
click "NotifyNewParti/gPanel/btnOk"
wait_text "$COUNT" "100" 5
wait_for "NotifyToast/gMessage/tmpMsg" 5
TOAST=$($UI text "NotifyToast/gMessage/tmpMsg")
printf '%s' "$TOAST" | grep -q "the rest were left out. That is 31 names." || fail "the toast does not say how many names were left out: $TOAST"
printf '%s' "$TOAST" | grep -q "names were shortened to 40 characters" || fail "the toast does not say names were shortened: $TOAST"
sleep 0.3
PREV="$LAST"
shot pasted-120
changed
python3 - "$DATA/photofinish/saves/KVS_CONFIG.json" <<'PY' || fail "the stored participants are not 100 trimmed names of at most 40 characters"
import json, sys
parts = json.load(open(sys.argv[1], encoding="utf-8"))["Parts"]
names = [p["name"] for p in parts]
ok = len(names) == 100 and all(0 < len(n) <= 40 and n == n.strip() for n in names) and [p["id"] for p in parts] == list(range(100))
sys.exit(0 if ok else 1)
PY

# 15. Home: the menu, this time from the play screen once the set-up is closed with Done.
click "PopupOption/gPanel/gSettings/btnApply"
wait_for "ScreenPlay/btnHome" 5
sleep 0.4
click "ScreenPlay/btnHome"
wait_for ScreenMenu 10
sleep 0.8
PREV="$LAST"
shot home
changed

# 15b. Settings from the menu: its race set-up opens the set-up over the menu, without a start button.
click "btnSetting"
wait_for "btnConfig" 5
sleep 0.5
PREV="$LAST"
shot settings
changed
click "btnConfig"
wait_for "PopupOption/gPanel" 5
sleep 0.5
$UI has "PopupOption/gPanel/gSettings/btnPlay" && fail "the set-up from the settings offers a start with no race drawn"
shot options-from-settings
click "PopupOption/gPanel/gHeader/btnClose"
wait_for ScreenMenu 5
sleep 0.5

# 16. Another theme from the menu by the keyboard alone (the focus ring shows where Enter goes), and home
# straight from its set-up.
xdotool mousemove "$WIN_X" "$((WIN_Y + HEIGHT - 5))"
xdotool key Tab
sleep 0.3
xdotool key Right
sleep 0.3
xdotool key Down
sleep 0.6
PREV="$LAST"
shot menu-keyboard-focus
changed
xdotool key Return
wait_for "PopupOption/gPanel" 10
sleep 0.6
click "PopupOption/gPanel/gHeader/btnHome"
wait_for ScreenMenu 10
sleep 0.8
shot home-from-set-up

# 17. Analytics, kept locally: the start, the race start with its theme and, after 150 s of play, the time milestone.
ANALYTICS="$DATA/photofinish/analytics.jsonl"
until grep -q '"m_1_time_ok"' "$ANALYTICS" 2>/dev/null; do
  [ $(( $(date +%s) - APP_STARTED )) -lt 200 ] || fail "no time milestone in $ANALYTICS after 200 s"
  kill -0 "$APP_PID" 2>/dev/null || fail "the game exited before the time milestone"
  sleep 1
done
python3 - "$ANALYTICS" <<'PY' || fail "analytics.jsonl lacks the start or race events, or holds a line that is not JSON"
import json, sys
names = [json.loads(line)["name"] for line in open(sys.argv[1], encoding="utf-8") if line.strip()]
needed = ["m_open_1", "m_play_1", "m_1_time_ok"]
missing = [n for n in needed if n not in names] + ([] if any(n.startswith("m_skin_") for n in names) else ["m_skin_<theme>"])
print("analytics:", ", ".join(names))
sys.exit(1 if missing else 0)
PY

# 18. A later start on which the rating prompt is due (the stored open count says it is the fifth
# start, and the app is not rated yet): first a race drawn, paused and left for home, then the prompt
# over the set-up; five stars open the store's page.
xdotool mousemove "$WIN_X" "$WIN_Y"
kill "$APP_PID" 2>/dev/null
for _ in $(seq 1 50); do kill -0 "$APP_PID" 2>/dev/null || break; sleep 0.1; done
kill -0 "$APP_PID" 2>/dev/null && fail "the game did not quit"
python3 - "$DATA/photofinish/prefs.json" <<'PY' || fail "could not prepare the preferences"
import json, sys
prefs = json.load(open(sys.argv[1], encoding="utf-8"))
prefs["ints"]["PLAY_PREF_OPEN_APP_COUNT"] = 4
prefs["ints"]["PLAY_PREF_RATE_APP"] = 0
json.dump(prefs, open(sys.argv[1], "w", encoding="utf-8"))
PY
rm -f "$DUMP"
start_app
find_window
wait_for ScreenMenu 20
wait_for "tileTheme*" 5 5
sleep 0.6
# This start restores the window's stored place after it opens: read it again.
find_window
click "tileTheme*"
wait_for "NotifyRate/gCard" 10
sleep 1.2
shot rate-prompt
click "btnStar5"
sleep 0.5
PREV="$LAST"
shot rate-five-stars
changed
opened_before=$(grep -c . "$OPENED")
click "NotifyRate/gCard/gPanel/btnRate"
sleep 1.2
[ "$(grep -c . "$OPENED")" -gt "$opened_before" ] || fail "five stars opened nothing"
tail -n 1 "$OPENED" | grep -q "^<https://[^>]*/store/apps/details?id=$APP_ID>\$" || fail "five stars did not open the store's page: $(tail -n 1 "$OPENED")"
python3 -c "import json,sys; sys.exit(0 if json.load(open(sys.argv[1]))['ints'].get('PLAY_PREF_RATE_APP') == 1 else 1)" "$DATA/photofinish/prefs.json" || fail "the app is not marked rated after five stars"
$UI has "NotifyRate/gCard" && fail "the rating prompt stayed after rating"
shot rated
# Then the drawn race: started, paused, and left for home from the pause.
click "PopupOption/gPanel/gSettings/btnPlay"
wait_for "ScreenPlay/btnPause" 8
sleep 3.5
click "ScreenPlay/btnPause"
wait_for "PopupPause/gPanel/btnHome" 5
click "PopupPause/gPanel/btnHome"
wait_for ScreenMenu 10
sleep 0.6
PREV="$LAST"
shot home-from-pause
changed

# 19. Advertising switched on by the demonstration configuration, over the simulated networks (no load
# fails, so every format shows when asked): the app-open ad at the start, the banner strip with the
# screens clear of it, and the interstitial after the result; the game goes on after each.
kill "$APP_PID" 2>/dev/null
for _ in $(seq 1 50); do kill -0 "$APP_PID" 2>/dev/null || break; sleep 0.1; done
kill -0 "$APP_PID" 2>/dev/null && fail "the game did not quit"
rm -f "$DUMP"
start_app --sdk-config demo --ad-fail-rate 0
find_window
wait_for "SampleAdOverlay/gPanel" 20
sleep 0.5
find_window
$UI text "txtAdFormat" | grep -q "^App-open ad" || fail "the first ad is not the app-open one: $($UI text txtAdFormat)"
$UI has "btnAdClose" && fail "the app-open ad can be closed before its wait"
shot ad-app-open
wait_for "btnAdClose" 6
PREV="$LAST"
shot ad-app-open-closable
changed
click "btnAdClose"
for _ in $(seq 1 30); do $UI has "SampleAdOverlay/gPanel" || break; sleep 0.1; done
$UI has "SampleAdOverlay/gPanel" && fail "the app-open ad stayed after its close button"
wait_for ScreenMenu 15
wait_for "gAds/btnAdBanner" 10
sleep 0.6
$UI text "txtAdBanner" | grep -q "admob" || fail "the banner does not name its network: $($UI text txtAdBanner)"
set -- $($UI rect "gAds/btnAdBanner")
BANNER_TOP=$2
set -- $($UI rect "ScreenMenu")
[ $(($2 + $4)) -le $((BANNER_TOP + 1)) ] || fail "the menu reaches under the banner (menu bottom $(($2 + $4)), banner top $BANNER_TOP)"
out=$($UI fits ScreenMenu) || fail "the menu does not fit above the banner: $out"
PREV="$LAST"
shot ad-banner
changed
find_window
click "tileTheme*"
wait_for "PopupOption/gPanel" 10
type_into "PopupOption/gPanel/gSettings/ifTime" "10"
xdotool key Return
wait_text "$TIME" "10" 3
sleep 0.4
out=$($UI fits PopupOption) || fail "the set-up does not fit above the banner: $out"
shot ad-banner-set-up

# 19a. Files dropped on the window while the set-up is open. The list is full here (the hundred of the
# pasted list earlier): a CSV's names are left out with the limit's message. With a place made, a CSV
# with a header row and a quoted name adds its first column's name; a picture is refused by name.
expect_text "$COUNT" "100"
printf 'Name,Team\r\n"Ngô, Bảo",Blue\r\n' >"$DROP/.full.csv"
mv "$DROP/.full.csv" "$DROP/full.csv"
wait_for "NotifyToast/gMessage/tmpMsg" 5
$UI text "NotifyToast/gMessage/tmpMsg" | grep -q "100" || fail "a drop on a full list does not say the limit: $($UI text "NotifyToast/gMessage/tmpMsg")"
expect_text "$COUNT" "100"
sleep 3.5
click "btnRemove" bottom
wait_for "NotifyRemoveParti/gPanel" 5
click "NotifyRemoveParti/gPanel/btnOk"
wait_text "$COUNT" "99" 5
printf 'Name,Team\r\n"Ngô, Bảo",Blue\r\n' >"$DROP/.team.csv"
mv "$DROP/.team.csv" "$DROP/team.csv"
wait_text "$COUNT" "100" 5
sleep 0.5
$UI texts "PartiItemView/gLook/txtName" | grep -qxF "Ngô, Bảo" || fail "the dropped CSV's name is not in the list"
printf '\x89PNG\r\n\x1a\n\0\0\0\rIHDR' >"$DROP/.picture.txt"
mv "$DROP/.picture.txt" "$DROP/picture.txt"
wait_for "NotifyToast/gMessage/tmpMsg" 5
for _ in $(seq 1 30); do $UI text "NotifyToast/gMessage/tmpMsg" | grep -q "picture.txt" && break; sleep 0.1; done
$UI text "NotifyToast/gMessage/tmpMsg" | grep -q "picture.txt" || fail "the refused file's toast does not name it: $($UI text "NotifyToast/gMessage/tmpMsg")"
expect_text "$COUNT" "100"
sleep 0.3
shot dropped-files
click "PopupOption/gPanel/gSettings/btnPlay"
wait_for "ScreenPlay/btnPause" 8
$UI has "gAds/btnAdBanner" || fail "the banner went during the race"
wait_for "PopupResult/gPanel" 40
wait_for "SampleAdOverlay/gPanel" 10
sleep 0.5
$UI text "txtAdFormat" | grep -q "^Interstitial" || fail "the ad after the result is not an interstitial: $($UI text txtAdFormat)"
grep -q "Interstitial ad opening." "$DATA/photofinish/photofinish.log" || fail "the network did not report the interstitial open"
shot ad-interstitial
for size in 640x360 640x900 1900x360; do
  at_size "${size%x*}" "${size#*x}"
  out=$($UI fits SampleAdOverlay) || fail "the ad card does not fit a ${size} window: $out"
  shot "ad-interstitial-${size}"
done
at_size "$WIDTH" "$HEIGHT"
wait_for "btnAdClose" 6
click "btnAdClose"
for _ in $(seq 1 30); do $UI has "SampleAdOverlay/gPanel" || break; sleep 0.1; done
$UI has "SampleAdOverlay/gPanel" && fail "the interstitial stayed after its close button"
for _ in $(seq 1 30); do grep -q "Interstitial ad closed." "$DATA/photofinish/photofinish.log" && break; sleep 0.1; done
grep -q "Interstitial ad closed." "$DATA/photofinish/photofinish.log" || fail "the network did not report the interstitial closed"
wait_for "PopupResult/gPanel" 3
wait_for "gAds/btnAdBanner" 3
# The sounds' stored switches are as they were: the ad muted the players without touching them.
python3 - "$DATA/photofinish/prefs.json" <<'PY' || fail "the ad changed the stored sound switches"
import json, sys
prefs = json.load(open(sys.argv[1], encoding="utf-8"))
stored = [prefs.get("floats", {}).get(k, prefs.get("ints", {}).get(k, 1)) for k in ("PLAY_PREF_SOUND", "PLAY_PREF_MUSIC")]
sys.exit(0 if all(v == 1 for v in stored) else 1)
PY
sleep 0.4
PREV="$LAST"
shot ad-closed-result
changed
# The game goes on: race again without the winner, who sits out (the set-up shows one fewer and the
# way to bring the winner back), then everyone back with one button.
WINNER=$($UI text "PopupResult/gPanel/gWinner/txtWinner")
click "PopupResult/gPanel/btnWithout"
wait_for "PopupOption/gPanel" 10
$UI has "SampleAdOverlay/gPanel" && fail "an ad showed on race again, inside the interstitial's pacing"
wait_text "$COUNT" "99" 5
wait_for "btnBringBack" 3
expect_text "btnBringBack/txtLabel" "Bring back 1"
sleep 0.5
PREV="$LAST"
shot ad-play-again-without-winner
changed
click "btnBringBack"
wait_text "$COUNT" "100" 5
$UI has "btnBringBack" && fail "the bring-back button stayed after everyone came back"
sleep 0.3
echo "the winner $WINNER sat out one race and came back"

# 19c. Who is here today: the first row's switch takes its name out of the next race without removing it
# (greyed, the count one fewer, the caption says one is away, the stored set-up keeps it), and back in.
list_to_top
click "PartiItemView/tgHere" top
wait_text "$COUNT" "99" 5
expect_text "PopupOption/gPanel/gSettings/gCount/txtParti" "racing, 1 away"
python3 - "$DATA/photofinish/saves/KVS_CONFIG.json" <<'PY' || fail "the stored set-up does not keep the switched-out name"
import json, sys
parts = json.load(open(sys.argv[1], encoding="utf-8"))["Parts"]
sys.exit(0 if len(parts) == 100 and sum(1 for p in parts if p.get("away")) == 1 else 1)
PY
sleep 0.3
PREV="$LAST"
shot participant-away
changed
click "PartiItemView/tgHere" top
wait_text "$COUNT" "100" 5
expect_text "PopupOption/gPanel/gSettings/gCount/txtParti" "participants"

# The window's size as WIDTHxHEIGHT, and a wait of up to 4 s for it to become SIZE (then its place is read again).
window_size() {
  local geometry
  geometry=$(xdotool getwindowgeometry --shell "$WIN_ID")
  printf '%sx%s' "$(printf '%s\n' "$geometry" | sed -n 's/^WIDTH=//p')" "$(printf '%s\n' "$geometry" | sed -n 's/^HEIGHT=//p')"
}
window_becomes() {
  for _ in $(seq 1 40); do
    [ "$(window_size)" = "$1" ] && { find_window; return 0; }
    sleep 0.1
  done
  return 1
}

# 19d. Presentation mode: Space starts the race from the set-up; F5 fills the screen for the room
# (the names grow), F5 again brings the window back as it was; then home from the pause.
xdotool mousemove $((WIN_X + 20)) $((WIN_Y + 20))
xdotool key space
wait_for "ScreenPlay/btnPause" 8
$UI has "PopupOption/gPanel" && fail "Space did not start the race from the set-up"
sleep 2
xdotool key F5
window_becomes 1920x1080 || fail "F5 did not fill the screen: the window is $(window_size)"
grep -q "Full screen." "$DATA/photofinish/photofinish.log" || fail "the host did not log the full screen"
sleep 1.2
shot presentation
xdotool key F5
window_becomes "${WIDTH}x${HEIGHT}" || fail "F5 again did not bring the window back: the window is $(window_size)"
sleep 0.8
click "ScreenPlay/btnPause"
wait_for "PopupPause/gPanel/btnHome" 5
click "PopupPause/gPanel/btnHome"
wait_for ScreenMenu 10
sleep 0.6

# 20. The developer console, in the same run: held for 5 s, the menu's title reveals the console button;
# dragged to the middle and let go, it glides to the nearest edge; tapped, it opens the panel. Searching
# "fps" lists the five frame-rate commands; ShowMorvikFPSDisplay puts the frame-rate display up,
# ShowDebugButton the log console, and ShowAdsReward the sample rewarded video, skipped at once.

# 19b. The race history from the menu: both finished races of this run's data (the first start's and
# this one's), newest first, then every name's statistics; closed, the menu is back.
click "ScreenMenu/btnHistory"
wait_for "PopupHistory/gPanel" 5
sleep 0.6
[ "$($UI count "HistoryRaceItemView")" -ge 2 ] || fail "the history does not list both finished races ($($UI count HistoryRaceItemView))"
PREV="$LAST"
shot history
changed
click "btnTabStats"
sleep 0.8
[ "$($UI count "HistoryStatsItemView")" -ge 5 ] || fail "the statistics show too few names ($($UI count HistoryStatsItemView))"
PREV="$LAST"
shot history-statistics
changed
click "PopupHistory/gPanel/gHeader/btnClose"
sleep 0.6
$UI has "PopupHistory/gPanel" && fail "the history stayed after its close button"
wait_for ScreenMenu 5

$UI has "btnCheatTool" && fail "the console button shows before the hidden control was held"
pos=$($UI centre "ScreenMenu/txtTitle") || pos=$($UI centre "txtTitle") || fail "no menu title to hold"
set -- $pos
xdotool mousemove $((WIN_X + $1)) $((WIN_Y + $2))
sleep 0.2
xdotool mousedown 1
sleep 5.6
xdotool mouseup 1
wait_for "btnCheatTool" 3
sleep 0.5
PREV="$LAST"
shot console-button
changed
set -- $($UI centre "btnCheatTool")
xdotool mousemove $((WIN_X + $1)) $((WIN_Y + $2))
sleep 0.15
xdotool mousedown 1
for i in $(seq 1 10); do
  xdotool mousemove $((WIN_X + $1 + (640 - $1) * i / 10)) $((WIN_Y + $2 + (300 - $2) * i / 10))
  sleep 0.03
done
sleep 0.2
xdotool mouseup 1
sleep 0.8
set -- $($UI rect "btnCheatTool")
# Let go nearer the top than any other edge, the button must rest against the top edge.
[ "$2" -le 2 ] || fail "the console button did not snap to the top edge (it rests at $1,$2 ${3}x$4)"
[ "$1" -gt 100 ] && [ $(($1 + $3)) -lt $((WIDTH - 100)) ] || fail "the console button left the place it was dropped along the edge ($1,$2)"
shot console-button-snapped
click "btnCheatTool"
wait_for "ifMethod" 5
sleep 0.6
out=$($UI fits PopupCheatTool) || fail "the console panel does not fit the window: $out"
shot console-panel
click "ifMethod"
sleep 0.2
xdotool type --delay 60 "fps"
sleep 0.6
for name in SettingFps ChangeFps30 ChangeFps60 ShowMorvikFPSDisplay HideMorvikFPSDisplay; do
  $UI has "$name" || fail "searching fps does not list $name"
done
$UI has "ShowDebugButton" && fail "searching fps still lists ShowDebugButton"
PREV="$LAST"
shot console-search-fps
changed
click "ShowMorvikFPSDisplay"
sleep 0.4
click "buttonRun"
wait_for "MorvikFPS/gFps" 5
$UI has "ifMethod" && fail "the panel stayed open after a command that returns nothing"
sleep 1.2
$UI text "txtFps" | grep -Eq '^[0-9]+ FPS' || fail "the frame-rate display shows no rate: $($UI text txtFps)"
PREV="$LAST"
shot console-fps-display
changed
click "btnCheatTool"
wait_for "ifMethod" 5
sleep 0.4
click "ShowDebugButton"
sleep 0.4
click "buttonRun"
wait_for "BtnLogger/gLogPanel" 5
sleep 0.6
$UI has "txtLogLine" || fail "the log console shows no line"
PREV="$LAST"
shot console-log
changed
click "btnCheatTool"
wait_for "ifMethod" 5
sleep 0.4
type_into "ifMethod" "adsreward"
click "ShowAdsReward"
sleep 0.4
click "buttonRun"
wait_for "SampleAdOverlay/gPanel" 10
sleep 0.5
$UI text "txtAdFormat" | grep -q "^Rewarded video" || fail "the console's rewarded ad is not a rewarded video: $($UI text txtAdFormat)"
wait_for "btnAdClose" 3
expect_text "btnAdClose/txtLabel" "Skip"
shot console-rewarded
click "btnAdClose"
for _ in $(seq 1 30); do $UI has "SampleAdOverlay/gPanel" || break; sleep 0.1; done
$UI has "SampleAdOverlay/gPanel" && fail "the rewarded video stayed after skip"
click "btnLogClose"
sleep 0.4
$UI has "BtnLogger/gLogPanel" && fail "the log console stayed after its close button"
PREV="$LAST"
shot console-log-closed
changed

echo "e2e passed: $STEP steps"
