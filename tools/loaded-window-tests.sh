#!/usr/bin/env bash
# Runs the window tests several times while the machine is kept busy, as CI's shared machines
# are: they must wait for what the game shows, never for a time that an idle machine keeps.
# Usage: tools/loaded-window-tests.sh [RUNS] [BUSY_PROCESSES]
set -u
cd "$(dirname "$0")/.."
runs=${1:-5}
busy=${2:-15}

pids=()
stop_load() {
  for pid in "${pids[@]}"; do kill "$pid" 2>/dev/null; done
  wait "${pids[@]}" 2>/dev/null
}
trap stop_load EXIT

dotnet build WordSearch.slnx -v q --nologo >/dev/null || exit 1
for _ in $(seq 1 "$busy"); do
  ( while :; do :; done ) &
  pids+=($!)
done
echo "load: $busy busy processes (${pids[*]})"

passed=0
for run in $(seq 1 "$runs"); do
  if dotnet test WordSearch.slnx --no-build --nologo -v q --logger "console;verbosity=normal" --filter "FullyQualifiedName~WindowTests|FullyQualifiedName~NoDisplayTests" >"/tmp/loaded-window-tests-$run.log" 2>&1; then
    passed=$((passed + 1))
    echo "run $run: passed"
  else
    echo "run $run: FAILED (see /tmp/loaded-window-tests-$run.log)"
    grep -E "\[FAIL\]|Error Message" -A3 "/tmp/loaded-window-tests-$run.log" | head -20
  fi
done
echo "$passed of $runs runs passed under load"
[ "$passed" = "$runs" ]
