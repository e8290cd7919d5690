#!/usr/bin/env bash
# Starts the Windows archive under Wine the way a player would start it on Windows, and plays:
# unpacked in a folder whose name has a space, started from another folder, under its own Xvfb,
# with a Wine prefix of its own and a fontconfig that sees no font at all. The policy card is
# accepted, the hard difficulty picked and a match started with quick clicks (xdotool's press
# and release come back to back, within one frame), then a word is found with a drag.
# It fails if the game draws with anything but the face it ships, if the executable is a console
# program or lacks its version resource, or if --version prints nothing.
# Usage: tools/check-package-windows.sh ARCHIVE.zip [SCREENSHOT-FOLDER]
# Installs Wine from Debian when it is missing (as root, or with sudo that needs no password).
set -euo pipefail

archive=$(realpath "$1")
shots=${2:+$(realpath -m "$2")}
deadline=${CHECK_PACKAGE_DEADLINE:-180}
started_all=$(date +%s.%N)

if ! command -v wine >/dev/null 2>&1; then
  install=(apt-get install -y --no-install-recommends wine wine64)
  if [ "$(id -u)" = 0 ]; then
    apt-get update -y >/dev/null && DEBIAN_FRONTEND=noninteractive "${install[@]}" >/dev/null
  elif sudo -n true 2>/dev/null; then
    sudo apt-get update -y >/dev/null && sudo DEBIAN_FRONTEND=noninteractive "${install[@]}" >/dev/null
  else
    echo "check-package-windows: Wine is missing; install it with: sudo ${install[*]}" >&2
    exit 1
  fi
fi
for tool in Xvfb xdotool python3; do
  command -v "$tool" >/dev/null 2>&1 || { echo "check-package-windows: $tool is missing" >&2; exit 1; }
done

work=$(mktemp -d)
game_pid=""
xvfb_pid=""
export WINEPREFIX="$work/prefix" WINEARCH=win64 WINEDEBUG=-all
cleanup() {
  [ -n "$game_pid" ] && kill "$game_pid" 2>/dev/null || true
  wineserver -k 2>/dev/null || true
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
  wait 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

install="$work/Word Search games"
mkdir -p "$install" "$work/elsewhere"
python3 -m zipfile -e "$archive" "$install"
exe=$(find "$install" -maxdepth 2 -name WordSearch.Desktop.exe -type f | head -n 1)
[ -n "$exe" ] || { echo "check-package-windows: no WordSearch.Desktop.exe in $archive" >&2; exit 1; }

# The executable as Windows reads it: a windowed program (subsystem 2; a console program is 3,
# and Windows opens a console window beside it), and a version resource naming the game.
python3 - "$exe" <<'PY'
import struct, sys
data = open(sys.argv[1], "rb").read()
pe = struct.unpack_from("<I", data, 0x3C)[0]
subsystem = struct.unpack_from("<H", data, pe + 24 + 68)[0]
if subsystem != 2:
    sys.exit(f"check-package-windows: the executable's subsystem is {subsystem}, not 2 (windowed): a console window would open")
for text in ("FileDescription", "Word Search", "ProductName", "FileVersion"):
    if text.encode("utf-16-le") not in data:
        sys.exit(f"check-package-windows: the version resource lacks {text!r}")
print("check-package-windows: windowed executable with its version resource")
PY

# A display of our own: Xvfb picks a free number and writes it to the descriptor it is given.
exec 3> "$work/display"
Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
xvfb_pid=$!
exec 3>&-
for _ in $(seq 1 100); do
  [ -s "$work/display" ] && break
  sleep 0.1
done
[ -s "$work/display" ] || { echo "check-package-windows: Xvfb did not start" >&2; cat "$work/xvfb.log" >&2; exit 1; }
export DISPLAY=":$(head -n 1 "$work/display")"

# .NET 10 maps its code pages writable and executable by turns, which Wine does not allow: a
# quirk of Wine, not something the game needs on Windows.
export DOTNET_EnableWriteXorExecute=0
# Wine finds the host's fonts through fontconfig; a configuration with no folder hides them.
printf '<?xml version="1.0"?>\n<fontconfig></fontconfig>\n' > "$work/no-fonts.conf"
export FONTCONFIG_FILE="$work/no-fonts.conf"
wineboot -i >/dev/null 2>&1 || true
wineserver -w

version=$(cd "$work/elsewhere" && wine "$exe" --version 2>/dev/null | tr -d '\r')
case "$version" in
  "Word Search "[0-9]*) echo "check-package-windows: --version prints '$version'" ;;
  *) echo "check-package-windows: --version printed '$version'" >&2; exit 1 ;;
esac

log="$work/game.log"
: > "$log"
args=(--window 540x960 --seed 5 --debug-solution --no-ads)
[ -n "$shots" ] && mkdir -p "$shots" "$work/shots" && args+=(--screenshots "$(winepath -w "$work/shots")")
started=$(date +%s.%N)
SECONDS=0
# Windows ends each line with a carriage return, which the checks below do without.
(cd "$work/elsewhere" && exec wine "$exe" "${args[@]}") >"$work/game.out" 2> >(sed -u 's/\r$//' >"$log") &
game_pid=$!

wait_for() {
  while ! grep -q -- "$1" "$log"; do
    if ! kill -0 "$game_pid" 2>/dev/null; then
      echo "check-package-windows: the game ended before it logged '$1':" >&2
      grep -v "^ALSA lib" "$log" >&2
      exit 1
    fi
    if [ "$SECONDS" -gt "$deadline" ]; then
      echo "check-package-windows: no '$1' within ${deadline}s:" >&2
      grep -v "^ALSA lib" "$log" >&2
      exit 1
    fi
    sleep 0.1
  done
}
count() { grep -c -- "$1" "$log" || true; }

wait_for "policy card shown"
window=$(xdotool search --name "Word Search" | head -n 1)
[ -n "$window" ] || { echo "check-package-windows: no game window" >&2; exit 1; }
# Canvas (x, y) is window (x / 2, y / 2) at 540x960. xdotool's click presses and releases at
# once: the game sees both within one frame, which only the window's own messages keep.
click() { xdotool mousemove --window "$window" "$1" "$2" click 1; }
click 270 715
wait_for "menu ready"
echo "check-package-windows: quick click 1 counted: the policy card accepted, menu ready"
# Hard is two steps right on the difficulty selector, then Play.
click 455 440
sleep 0.3
click 455 440
sleep 0.3
click 270 610
wait_for "board revealed"
words=$(count "^word [A-Z]* from")
[ "$words" = 12 ] || { echo "check-package-windows: $words words on the board, not the hard board's 12: a quick click on the difficulty was lost" >&2; exit 1; }
echo "check-package-windows: quick clicks 2 to 4 counted: a hard board of 12 words"

# A slide from the first letter of the first word to its last, paced like a hand. The game says
# where its board lies (canvas units) when it shows the solution: ten tiles around that centre.
read -r word fx fy tx ty < <(sed -nE 's/^word ([A-Z]+) from \(([0-9]+), ([0-9]+)\) to \(([0-9]+), ([0-9]+)\).?$/\1 \2 \3 \4 \5/p' "$log" | head -n 1)
read -r board_x board_y board_tile < <(sed -nE 's/.*board centre \(([0-9.]+), ([0-9.]+)\) tile ([0-9.]+).*/\1 \2 \3/p' "$log" | tail -n 1)
[ -n "${board_tile:-}" ] || { echo "check-package-windows: the game did not say where its board lies" >&2; exit 1; }
cell() { awk -v c="$1" -v m="$board_x" -v t="$board_tile" 'BEGIN { printf "%d", (m + (c - 4.5) * t) / 2 }'; }
celly() { awk -v c="$1" -v m="$board_y" -v t="$board_tile" 'BEGIN { printf "%d", (m + (c - 4.5) * t) / 2 }'; }
x0=$(cell "$fx"); y0=$(celly "$fy"); x1=$(cell "$tx"); y1=$(celly "$ty")
xdotool mousemove --window "$window" "$x0" "$y0"
sleep 0.2
xdotool mousedown 1
for i in $(seq 1 12); do
  xdotool mousemove --window "$window" $((x0 + (x1 - x0) * i / 12)) $((y0 + (y1 - y0) * i / 12)) sleep 0.03
done
xdotool mouseup 1
wait_for "found $word"
echo "check-package-windows: found $word with a drag, $(printf '%.1f' "$(awk "BEGIN { print $(date +%s.%N) - $started }")") s after start"

if [ -n "$shots" ]; then
  xdotool key F12
  wait_for "screenshot "
  for _ in $(seq 1 100); do
    shot=$(find "$work/shots" -name '*.png' -size +0 | head -n 1)
    [ -n "$shot" ] && break
    sleep 0.1
  done
  [ -n "$shot" ] || { echo "check-package-windows: the screenshot was never written" >&2; exit 1; }
  sleep 0.5
  cp "$shot" "$shots/windows-wine.png"
  echo "check-package-windows: $shots/windows-wine.png"
fi

# The face: the one the archive ships, for both weights, and no candidate passed over.
if ! grep -qE '^font: regular .*fonts.Quicksand-Medium\.ttf \(shipped\), bold .*fonts.Quicksand-Bold\.ttf \(shipped\)' "$log" \
  || grep -q "^font: .*trying the next one" "$log"; then
  echo "check-package-windows: the game did not draw with the face it ships:" >&2
  grep "^font" "$log" >&2 || echo "(no font line in the log)" >&2
  exit 1
fi
if grep -q "^error:" "$log"; then
  echo "check-package-windows: the game logged an error:" >&2
  grep -v "^ALSA lib" "$log" >&2
  exit 1
fi
settings_log=$(find "$WINEPREFIX/drive_c/users" -path '*WordSearch/wordsearch.log' | head -n 1)
[ -n "$settings_log" ] || { echo "check-package-windows: no wordsearch.log in the user's application data" >&2; exit 1; }
printf 'check-package-windows: passed in %.0f s (Wine install and prefix included)\n' "$(awk "BEGIN { print $(date +%s.%N) - $started_all }")"
