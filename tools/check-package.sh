#!/usr/bin/env bash
# Starts the Linux archive the way a player would, far enough to see the menu: unpacked in a
# temporary folder whose name has a space, made read-only, started from another working
# directory, under its own Xvfb, with no dotnet on PATH and a fresh home for its settings and log,
# which must end up there.
# Usage: tools/check-package.sh ARCHIVE.tar.gz [SCREENSHOT-FOLDER]
# Needs Xvfb and xdotool (the first start shows the policy card, which is accepted with a click).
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
args=(--window 540x960)
[ -n "$shots" ] && mkdir -p "$shots" && args+=(--screenshots "$work/home/shots")
started=$(date +%s.%N)
SECONDS=0
(
  cd "$work/elsewhere"
  exec "${as_player[@]}" env -i PATH="$work/bin" HOME="$work/home" DISPLAY="$display" LANG=C.UTF-8 "$game" "${args[@]}"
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

wait_for "policy card shown"
window=$(DISPLAY="$display" xdotool search --name "Word Search" | head -n 1)
# The policy card's accept button sits at canvas (540, 1430): window (270, 715) at 540x960.
DISPLAY="$display" xdotool mousemove --window "$window" 270 715 click 1
wait_for "menu ready"
ready=$(date +%s.%N)
if [ -n "$shots" ]; then
  DISPLAY="$display" xdotool key F12
  wait_for "screenshot "
  shot=$(grep -m 1 "^screenshot " "$log" | cut -d' ' -f2-)
  while [ ! -s "$shot" ] && [ "$SECONDS" -le "$deadline" ]; do sleep 0.1; done
  [ -s "$shot" ] || { echo "check-package: the screenshot $shot was never written" >&2; exit 1; }
  cp "$shot" "$shots/"
  echo "check-package: $shots/$(basename "$shot")"
fi
if grep -q "^error:" "$log"; then
  echo "check-package: the game logged an error:" >&2
  cat "$log" >&2
  exit 1
fi
[ -f "$work/home/.config/WordSearch/wordsearch.log" ] || { echo "check-package: no log in the user's config folder" >&2; exit 1; }
printf 'check-package: menu ready %.1f s after start, from %s\n' "$(awk "BEGIN { print $ready - $started }")" "$game"
