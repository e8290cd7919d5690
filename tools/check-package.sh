#!/usr/bin/env bash
# Starts the Linux archive the way a player would and plays it: unpacked in a temporary folder
# whose name has a space, made read-only, started from another working directory, under its own
# Xvfb, with no dotnet on PATH, a fontconfig that sees no font at all, and a fresh home for its
# settings and log, which must end up there. It accepts the policy, starts a hard match, finds
# every word with a drag of the pointer and waits for the results.
# It fails when the archive lacks its word lists (or one is empty) or a licence, when the game
# draws with anything but the face it ships, or when it logs an error.
# Usage: tools/check-package.sh ARCHIVE.tar.gz [SCREENSHOT-FOLDER]
# Needs Xvfb and xdotool.
set -euo pipefail

archive=$(realpath "$1")
shots=${2:+$(realpath -m "$2")}
deadline=${CHECK_PACKAGE_DEADLINE:-120}
work=$(mktemp -d)
game_pid=""
xvfb_pid=""
cleanup() {
  [ -n "$game_pid" ] && kill "$game_pid" 2>/dev/null || true
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
  wait 2>/dev/null || true
  chmod -R u+w "$work" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

install="$work/Word Search games"
mkdir -p "$install" "$work/elsewhere" "$work/home" "$work/bin"
tar -xzf "$archive" -C "$install"
game=$(find "$install" -maxdepth 2 -name WordSearch.Desktop -type f | head -n 1)
[ -n "$game" ] || { echo "check-package: no WordSearch.Desktop in $archive" >&2; exit 1; }
folder=$(dirname "$game")
for language in 0 1 2 3 4; do
  words="$folder/data/Categories/language$language.txt"
  [ -s "$words" ] || { echo "check-package: the word list $words is missing or empty" >&2; exit 1; }
done
# The face and the licences of what the archive ships: the runtime, Raylib-cs, raylib, the face.
for file in data/links.json fonts/Quicksand-Medium.ttf fonts/Quicksand-Bold.ttf fonts/OFL.txt \
    THIRD-PARTY-NOTICES.txt licenses/dotnet-THIRD-PARTY-NOTICES.txt; do
  [ -s "$folder/$file" ] || { echo "check-package: $file is missing from the archive" >&2; exit 1; }
done
chmod -R a-w "$install"
# Root writes through missing write bits, so as root the game runs as nobody, for whom the
# folder really is read-only; its home is the one thing it may write to.
as_player=()
if [ "$(id -u)" = 0 ]; then
  chmod 755 "$work" "$work/elsewhere"
  chown nobody "$work/home"
  as_player=(setpriv --reuid=nobody --regid=nogroup --clear-groups --)
fi
if "${as_player[@]}" sh -c 'touch "$1/probe"' sh "$(dirname "$game")" 2>/dev/null; then
  echo "check-package: the install folder is still writable" >&2
  exit 1
fi

# A display of our own: Xvfb picks a free number and writes it to the descriptor it is given.
exec 3> "$work/display"
Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
xvfb_pid=$!
exec 3>&-
for _ in $(seq 1 100); do
  [ -s "$work/display" ] && break
  sleep 0.1
done
[ -s "$work/display" ] || { echo "check-package: Xvfb did not start" >&2; cat "$work/xvfb.log" >&2; exit 1; }
display=":$(head -n 1 "$work/display")"

# PATH is one folder of links to every program on the caller's PATH but dotnet: the game still
# finds what a player's system has (fc-match, for its font), and no dotnet is found through it.
IFS=: read -r -a dirs <<< "$PATH"
for dir in "${dirs[@]}"; do
  [ -d "$dir" ] || continue
  find "$dir" -mindepth 1 -maxdepth 1 ! -name dotnet ! -name 'dotnet.*' -print0 \
    | xargs -0 -r ln -s -t "$work/bin" 2>/dev/null || true
done
if PATH="$work/bin" command -v dotnet >/dev/null 2>&1; then
  echo "check-package: dotnet is still on the path" >&2
  exit 1
fi
log="$work/game.log"
# A fontconfig with no font folder: the game must draw with the face it ships.
printf '<?xml version="1.0"?>\n<fontconfig></fontconfig>\n' > "$work/no-fonts.conf"
chmod a+r "$work/no-fonts.conf"
args=(--window 540x960 --debug-solution)
[ -n "$shots" ] && mkdir -p "$shots" && args+=(--screenshots "$work/home/shots")
started=$(date +%s.%N)
SECONDS=0
(
  cd "$work/elsewhere"
  exec "${as_player[@]}" env -i PATH="$work/bin" HOME="$work/home" DISPLAY="$display" LANG=C.UTF-8 \
    FONTCONFIG_FILE="$work/no-fonts.conf" "$game" "${args[@]}"
) >"$work/game.out" 2>"$log" &
game_pid=$!

# Waits for a line in the game's log, failing when the game ends or the deadline passes first.
wait_for() {
  while ! grep -q -- "$1" "$log"; do
    if ! kill -0 "$game_pid" 2>/dev/null; then
      echo "check-package: the game ended before it logged '$1':" >&2
      cat "$log" >&2
      exit 1
    fi
    if [ "$SECONDS" -gt "$deadline" ]; then
      echo "check-package: no '$1' within ${deadline}s:" >&2
      cat "$log" >&2
      exit 1
    fi
    sleep 0.1
  done
}

x() { DISPLAY="$display" xdotool "$@"; }
# Window pixels of a canvas point: the window shows the 1080x1920 canvas at half size.
canvas() { echo "$(( $1 / 2 )) $(( $2 / 2 ))"; }
# Window pixels of a tile of the hard board, from where the game says its board lies (canvas
# units, with the solution): ten tiles around that centre.
cell() { awk -v x="$1" -v y="$2" -v cx="$board_x" -v cy="$board_y" -v t="$board_tile" 'BEGIN { printf "%d %d", (cx + (x - 4.5) * t) / 2, (cy + (y - 4.5) * t) / 2 }'; }

wait_for "policy card shown"
window=$(x search --name "Word Search" | head -n 1)
# The policy card's accept button sits at canvas (540, 1430).
x mousemove --window "$window" $(canvas 540 1430) click 1
wait_for "menu ready"
ready=$(date +%s.%N)
shoot() {
  [ -n "$shots" ] || return 0
  local before
  before=$(grep -c "^screenshot " "$log" || true)
  x key F12
  while [ "$(grep -c "^screenshot " "$log" || true)" -le "$before" ]; do
    [ "$SECONDS" -le "$deadline" ] || { echo "check-package: no screenshot within ${deadline}s" >&2; exit 1; }
    sleep 0.1
  done
  shot=$(grep "^screenshot " "$log" | sed -n "$(( before + 1 ))p" | cut -d' ' -f2-)
  while [ ! -s "$shot" ] && [ "$SECONDS" -le "$deadline" ]; do sleep 0.1; done
  [ -s "$shot" ] || { echo "check-package: the screenshot $shot was never written" >&2; exit 1; }
  cp "$shot" "$shots/"
  echo "check-package: $shots/$(basename "$shot")"
}
shoot

# Hard is two steps right on the difficulty selector; then Play.
x mousemove --window "$window" $(canvas 910 880) click 1
x mousemove --window "$window" $(canvas 910 880) click 1
x mousemove --window "$window" $(canvas 540 1220) click 1
wait_for "board revealed"
read -r board_x board_y board_tile < <(sed -nE 's/.*board centre \(([0-9.]+), ([0-9.]+)\) tile ([0-9.]+).*/\1 \2 \3/p' "$log" | tail -n 1)
[ -n "${board_tile:-}" ] || { echo "check-package: the game did not say where its board lies:" >&2; cat "$log" >&2; exit 1; }
mapfile -t words < <(grep -E "word [^ ]+ from \([0-9]+, [0-9]+\) to \([0-9]+, [0-9]+\)" "$log" | sed -E 's/.*word ([^ ]+) from \(([0-9]+), ([0-9]+)\) to \(([0-9]+), ([0-9]+)\).*/\1 \2 \3 \4 \5/')
[ ${#words[@]} -gt 0 ] || { echo "check-package: the board has no words:" >&2; cat "$log" >&2; exit 1; }
# Every word by a slide from its first letter to its last, paced like a hand.
for entry in "${words[@]}"; do
  read -r word x0 y0 x1 y1 <<< "$entry"
  read -r fx fy <<< "$(cell "$x0" "$y0")"
  read -r tx ty <<< "$(cell "$x1" "$y1")"
  x mousemove --window "$window" "$fx" "$fy" mousedown 1
  for i in $(seq 1 10); do
    x mousemove --window "$window" $(( fx + (tx - fx) * i / 10 )) $(( fy + (ty - fy) * i / 10 )) sleep 0.03
  done
  x mouseup 1
  wait_for "found $word"
  if [ "$entry" = "${words[0]}" ]; then
    shoot
  fi
done
# The first finish of a new install asks for a rating; Escape puts it off and the results follow.
wait_for 'rating shown\|results shown'
if ! grep -q "results shown" "$log"; then
  x key Escape
fi
wait_for "results shown"
played=$(date +%s.%N)
shoot

if grep -q "^error:" "$log"; then
  echo "check-package: the game logged an error:" >&2
  cat "$log" >&2
  exit 1
fi
# The face it ships, for both weights, with nothing turned down on the way.
if ! grep -qE "^font: regular .*/fonts/Quicksand-Medium\.ttf \(shipped\), bold .*/fonts/Quicksand-Bold\.ttf \(shipped\)$" "$log" \
  || grep -q "^font: .*trying the next one" "$log"; then
  echo "check-package: the game did not draw with the face it ships:" >&2
  grep "^font:" "$log" >&2
  exit 1
fi
settings_log="$work/home/.config/WordSearch/wordsearch.log"
[ -f "$settings_log" ] || { echo "check-package: no log in the user's config folder" >&2; exit 1; }
# The log file holds what standard error said from the first line on, the font's line included.
grep -q "font: regular" "$settings_log" || { echo "check-package: the log file lacks the start-up lines" >&2; exit 1; }
printf 'check-package: menu ready %.1f s after start, %d words found, results %.1f s after start, from %s\n' \
  "$(awk "BEGIN { print $ready - $started }")" "${#words[@]}" "$(awk "BEGIN { print $played - $started }")" "$game"
