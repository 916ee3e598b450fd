#!/usr/bin/env bash
# Command (b): set up, build, and run every test. When no display is set it starts Xvfb on a free
# display, and when PulseAudio is installed but no server answers it starts one with a null sink;
# both are stopped by pid at the end. Also builds the benchmarks and dry-runs them. The exit code is
# the test run's.
set -uo pipefail
repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
work="$(mktemp -d "${TMPDIR:-/tmp}/showlet-test.XXXXXX")"
started=()

cleanup() {
  for pid in "${started[@]}"; do
    kill "$pid" 2>/dev/null || true
  done
  for pid in "${started[@]}"; do
    wait "$pid" 2>/dev/null || true
  done
  rm -rf "$work"
}
trap cleanup EXIT

"$repo/scripts/setup.sh" || { echo "test: set-up failed" >&2; exit 1; }

if [ -z "${DISPLAY:-}" ] && command -v Xvfb >/dev/null; then
  n=90
  while [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ]; do n=$((n + 1)); done
  Xvfb ":$n" -screen 0 1280x720x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
  started+=($!)
  export DISPLAY=":$n"
  for _ in $(seq 50); do
    [ -e "/tmp/.X11-unix/X$n" ] && break
    sleep 0.1
  done
  echo "test: started Xvfb on $DISPLAY (pid ${started[-1]})"
fi

if command -v pulseaudio >/dev/null && ! pactl info >/dev/null 2>&1; then
  # A user daemon, also when run as root; kept alive until we stop it.
  pulseaudio --daemonize=no --system=false --exit-idle-time=-1 --disallow-exit -n \
    --load="module-null-sink sink_name=nullsink" --load=module-native-protocol-unix \
    >"$work/pulse.log" 2>&1 &
  started+=($!)
  # Ready once the null sink is listed, not merely when the server answers.
  for _ in $(seq 100); do
    pactl list short sinks 2>/dev/null | grep -q nullsink && break
    sleep 0.1
  done
  echo "test: started PulseAudio with a null sink (pid ${started[-1]})"
fi

# The sound server is there for capture tests (they play into its null sink with paplay); the
# player's own mixer output stays on the null device, so sound positions follow the frame clock
# rather than the server's pace.
SHOWLET_AUDIO_OUTPUT=null dotnet test "$repo/tests/Showlet.Tests/Showlet.Tests.csproj" -nologo
status=$?

# Benchmarks are only built and dry-run here (one quick pass each), never timed.
if dotnet build "$repo/bench/Showlet.Bench/Showlet.Bench.csproj" -c Release -nologo -v quiet; then
  # BenchmarkDotNet finds its project from the working folder.
  (cd "$repo/bench/Showlet.Bench" && dotnet bin/Release/net10.0/Showlet.Bench.dll \
    --filter '*' --job Dry --artifacts "$work/bench-artifacts") >"$work/bench.log" 2>&1
  bench_status=$?
  grep -E "^\|" "$work/bench.log" || true
  if [ "$bench_status" -ne 0 ] || grep -qE "has failed|Exception|^\| [A-Za-z_]+ +\| +NA " "$work/bench.log"; then
    cat "$work/bench.log" >&2
    echo "test: benchmark dry run failed" >&2
    [ "$status" -ne 0 ] || status=1
  fi
else
  echo "test: benchmark build failed" >&2
  [ "$status" -ne 0 ] || status=1
fi

exit "$status"
