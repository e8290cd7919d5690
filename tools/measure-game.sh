#!/usr/bin/env bash
# Measures the built game the way a player runs it, under Xvfb: time until the window shows,
# resident memory and CPU of the settled menu, then of a hard match waiting for input.
# Usage: tools/measure-game.sh [GAME_EXECUTABLE] [RUNS] [SECONDS]
#   GAME_EXECUTABLE defaults to the Release build of the launcher (built if missing).
# Prints one line per run and the median of each column.
set -u
cd "$(dirname "$0")/.."
game=${1:-src/WordSearch.Desktop/bin/Release/net10.0/WordSearch.Desktop}
runs=${2:-3}
seconds=${3:-10}
if [ ! -x "$game" ]; then
  dotnet build src/WordSearch.Desktop -c Release -v q --nologo >/dev/null || exit 1
fi
for tool in Xvfb xdotool; do
  command -v "$tool" >/dev/null || { echo "needs $tool (.ci/run installs it)"; exit 1; }
done
ticks=$(getconf CLK_TCK)

# CPU time (user + system) of a process in clock ticks, from /proc.
cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }
rss_mb() { awk '/VmRSS/ { printf "%.0f", $2 / 1024 }' "/proc/$1/status"; }
# Waits until the game's output has a line, for at most 60 s (a busy machine is slow, not stuck).
wait_line() {
  local file=$1 line=$2
  for _ in $(seq 1 600); do
    grep -qx "$line" "$file" && return 0
    sleep 0.1
  done
  echo "never saw \"$line\" in $file" >&2
  return 1
}
# Percent of one core over the sampling window, and the resident memory at its end.
sample() {
  local pid=$1 before after
  before=$(cpu_ticks "$pid")
  sleep "$seconds"
  after=$(cpu_ticks "$pid")
  echo "$(( (after - before) * 100 / (ticks * seconds) )) $(rss_mb "$pid")"
}

results=()
for run in $(seq 1 "$runs"); do
  work=$(mktemp -d)
  display=:$((170 + run))
  Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  for _ in $(seq 1 100); do xdotool -v >/dev/null 2>&1 && DISPLAY=$display xdotool getmouselocation >/dev/null 2>&1 && break; sleep 0.05; done
  # A player who accepted the policy and chose hard last time.
  printf '{ "version": 1, "ints": { "Policy": 1, "Difficulty": 2, "Completitions": 3 } }\n' >"$work/settings.json"
  start=$(date +%s%N)
  DISPLAY=$display ALSA_CONFIG_PATH=${ALSA_CONFIG_PATH:-} "$game" --settings "$work" --window 540x960 --debug-solution >"$work/out.txt" 2>"$work/err.txt" &
  pid=$!
  window=$(DISPLAY=$display timeout 60 xdotool search --sync --onlyvisible --name "Word Search" | head -1)
  shown=$(( ($(date +%s%N) - start) / 1000000 ))
  wait_line "$work/err.txt" "menu ready" || { kill "$pid"; kill "$xvfb"; continue; }
  sleep 1
  read -r menu_cpu menu_rss < <(sample "$pid")
  # The window shows the canvas at half size: hard is two taps on the difficulty selector's right
  # arrow, at canvas (910, 880), and Play sits at canvas (540, 1220).
  for _ in 1 2; do
    DISPLAY=$display xdotool mousemove --window "$window" 455 440 click 1
    sleep 0.4
  done
  DISPLAY=$display xdotool mousemove --window "$window" 270 610 click 1
  wait_line "$work/err.txt" "board revealed" || { kill "$pid"; kill "$xvfb"; continue; }
  # The match must be the hard one: twelve words.
  words=$(grep -c "^word " "$work/err.txt")
  sleep 1
  read -r match_cpu match_rss < <(sample "$pid")
  kill "$pid" 2>/dev/null
  wait "$pid" 2>/dev/null
  kill "$xvfb" 2>/dev/null
  wait "$xvfb" 2>/dev/null
  rm -rf "$work"
  echo "run $run: window ${shown} ms, menu ${menu_cpu} % ${menu_rss} MB, hard match ${match_cpu} % ${match_rss} MB (${words} words)"
  results+=("$shown $menu_cpu $menu_rss $match_cpu $match_rss")
done

[ ${#results[@]} -gt 0 ] || exit 1
median() { sort -n | awk '{ a[NR] = $1 } END { print a[int((NR + 1) / 2)] }'; }
column() { printf '%s\n' "${results[@]}" | awk -v c="$1" '{ print $c }' | median; }
echo "median of ${#results[@]}: window $(column 1) ms, menu $(column 2) % $(column 3) MB, hard match $(column 4) % $(column 5) MB"
