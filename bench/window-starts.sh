#!/usr/bin/env bash
# Window start-ups under load: starts the game window STARTS times (each under its own Xvfb, as
# `xvfb-run` gives it, without -noreset), then runs the window tests LOOPS times, while busy loops keep
# every core loaded. Prints the exit codes and the crashes.
#   bench/window-starts.sh [STARTS [LOOPS]]     (defaults: 300 and 20; build first: dotnet build Quibra.slnx)
# Mesa draws with its own threads unless LP_NUM_THREADS=0 is set in the environment.
set -uo pipefail
cd "$(dirname "$0")/.."
starts=${1:-300}
loops=${2:-20}
game=src/Quibra.Desktop/bin/Debug/net10.0/Quibra.Desktop.dll
[ -f "$game" ] || { echo "error: $game is not built (dotnet build Quibra.slnx)" >&2; exit 2; }
command -v xvfb-run >/dev/null || { echo "error: xvfb-run is not installed (.ci/run installs it)" >&2; exit 2; }

work=$(mktemp -d)
load_pids=()
stop_load() {
  for pid in "${load_pids[@]}"; do kill "$pid" 2>/dev/null; done
  wait "${load_pids[@]}" 2>/dev/null
  rm -rf "$work"
}
trap stop_load EXIT
for _ in $(seq "$(nproc)"); do
  (while :; do :; done) &
  load_pids+=($!)
done

declare -A codes=()
crashes=0
for i in $(seq "$starts"); do
  data="$work/data-$i"
  mkdir -p "$data"
  xvfb-run -a -s "-screen 0 1600x1200x24" \
    dotnet "$game" --frames 3 --data-dir "$data" >"$work/out-$i" 2>&1
  code=$?
  codes[$code]=$((${codes[$code]:-0} + 1))
  # xvfb-run may turn the game's signal into its own exit code: the shell's report of it counts too.
  if ((code > 128)) || grep -qE 'Segmentation fault|core dumped|Aborted' "$work/out-$i"; then
    crashes=$((crashes + 1))
    echo "start $i: crashed, exit code $code: $(grep -E 'Segmentation fault|core dumped|Aborted' "$work/out-$i" | head -1)"
  elif ((code != 0)); then
    echo "start $i: exit code $code: $(head -c 300 "$work/out-$i")"
  fi
  rm -rf "$data"
done
summary=""
for code in $(printf '%s\n' "${!codes[@]}" | sort -n); do summary+=" $code:${codes[$code]}"; done
echo "window starts: $starts, exit codes (code:count):$summary, crashes: $crashes"

passed_runs=0
for i in $(seq "$loops"); do
  if xvfb-run -a -s "-screen 0 1600x1200x24" \
      dotnet test tests/Engine.Tests --no-build --filter "FullyQualifiedName~Engine.Tests.Window" >"$work/tests-$i" 2>&1; then
    passed_runs=$((passed_runs + 1))
  else
    echo "window tests, run $i failed: $(grep -E 'crashed|Failed |^(Passed|Failed)!' "$work/tests-$i" | head -5)"
  fi
done
echo "window test runs: $loops, passed: $passed_runs"
((crashes == 0 && passed_runs == loops && ${codes[0]:-0} == starts))
