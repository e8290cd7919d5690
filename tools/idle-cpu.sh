#!/usr/bin/env bash
# CPU of the still menu and of a hard match waiting for the player, in a real window under a
# private Xvfb: the game is built in Release, the policy is accepted and the match started by
# real clicks (xdotool), and each screen is measured from /proc over SECONDS (10) once it has
# settled. 100 % is one core. Without a sound card the game runs silent, as it does under
# xvfb-run; ALSA's null device (tests/TestSupport/alsa-null.conf) would take samples as fast as
# they come, so the sound thread would spin and measure the sink, not the game.
# Usage: tools/idle-cpu.sh [SECONDS] [GAME OPTIONS...]   e.g. tools/idle-cpu.sh 10 --msaa on
set -u
cd "$(dirname "$0")/.."
seconds=${1:-10}
shift || true

out=$(mktemp -d /tmp/idle-cpu.XXXXXX)
dotnet build src/WordSearch.Desktop -c Release -o "$out/bin" -v q --nologo >/dev/null || exit 1

display=:$((150 + RANDOM % 50))
Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
game=
finish() {
  [ -n "$game" ] && kill "$game" 2>/dev/null && wait "$game" 2>/dev/null
  kill "$xvfb" 2>/dev/null && wait "$xvfb" 2>/dev/null
  rm -rf "$out"
}
trap finish EXIT
sleep 1

log=$out/game.log
DISPLAY=$display "$out/bin/WordSearch.Desktop" --settings "$out/settings" --window 540x960 --seed 5 --msaa off "$@" 2>"$log" >/dev/null &
game=$!

wait_for() {
  for _ in $(seq 1 600); do
    grep -q "$1" "$log" && return 0
    sleep 0.1
  done
  echo "the game never logged '$1'" >&2
  exit 1
}
# Per cent of one core over $seconds: user and system ticks of the whole process.
cpu() {
  local tick a b start end
  tick=$(getconf CLK_TCK)
  a=($(cut -d' ' -f14,15 "/proc/$game/stat"))
  start=$(date +%s.%N)
  sleep "$seconds"
  b=($(cut -d' ' -f14,15 "/proc/$game/stat"))
  end=$(date +%s.%N)
  echo "scale=1; 100 * (${b[0]} + ${b[1]} - ${a[0]} - ${a[1]}) / $tick / ($end - $start)" | bc
}
window=
# Canvas units are twice the 540x960 window's pixels.
click() {
  DISPLAY=$display xdotool mousemove --window "$window" $(($1 / 2)) $(($2 / 2))
  DISPLAY=$display xdotool click 1
  sleep 0.3
}

wait_for "policy card shown"
for _ in $(seq 1 50); do
  window=$(DISPLAY=$display xdotool search --name "Word Search" 2>/dev/null | tail -1)
  [ -n "$window" ] && break
  sleep 0.2
done
click 540 1430
wait_for "menu ready"
sleep 3
echo "still menu:               $(cpu) % of a core"
# Hard is two steps right on the difficulty selector, then play.
click 910 880
click 910 880
click 540 1220
wait_for "board revealed"
sleep 3
echo "hard match, waiting:      $(cpu) % of a core"
