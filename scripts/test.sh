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

if [ -z "${DISPLAY:-}" ]; then
  if ! command -v Xvfb >/dev/null; then
    echo "test: no DISPLAY and no Xvfb (scripts/setup.sh installs it)" >&2
    exit 1
  fi
  # -displayfd picks a free display and writes its number only once the server accepts
  # connections; -noreset keeps it from resetting each time its last client disconnects (the
  # display probe and the window tests connect and disconnect back to back).
  exec 5>"$work/xvfb.display"
  Xvfb -displayfd 5 -noreset -screen 0 1280x720x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
  started+=($!)
  exec 5>&-
  n=""
  for _ in $(seq 200); do
    n="$(tr -dc 0-9 <"$work/xvfb.display")"
    [ -n "$n" ] && break
    kill -0 "${started[-1]}" 2>/dev/null || break
    sleep 0.05
  done
  if [ -z "$n" ]; then
    cat "$work/xvfb.log" >&2
    echo "test: Xvfb did not start" >&2
    exit 1
  fi
  export DISPLAY=":$n"
  echo "test: started Xvfb on $DISPLAY (pid ${started[-1]})"
fi

if command -v pulseaudio >/dev/null; then
  # A private sound server for this run only: its own runtime folder, so runs side by side on one
  # machine never share (or stop) each other's server.
  export XDG_RUNTIME_DIR="$work/runtime" PULSE_RUNTIME_PATH="$work/runtime/pulse"
  export PULSE_SERVER="unix:$work/runtime/pulse/native"
  mkdir -p "$PULSE_RUNTIME_PATH" && chmod 700 "$XDG_RUNTIME_DIR"
  HOME="$work" pulseaudio --daemonize=no --system=false --exit-idle-time=-1 --disallow-exit -n \
    --load="module-null-sink sink_name=nullsink" \
    --load="module-native-protocol-unix auth-anonymous=1 socket=$work/runtime/pulse/native" \
    >"$work/pulse.log" 2>&1 &
  started+=($!)
  # Ready once the null sink is listed, not merely when the server answers.
  ready=0
  for _ in $(seq 200); do
    if pactl list short sinks 2>/dev/null | grep -q nullsink; then ready=1; break; fi
    kill -0 "${started[-1]}" 2>/dev/null || break
    sleep 0.05
  done
  if [ "$ready" -ne 1 ]; then
    cat "$work/pulse.log" >&2
    echo "test: the PulseAudio null sink did not start" >&2
    exit 1
  fi
  pactl set-default-sink nullsink >/dev/null 2>&1 || true
  echo "test: started PulseAudio with a null sink (pid ${started[-1]})"
fi

# The sound server is there for capture tests (they play into its null sink with paplay); the
# player's own mixer output stays on the null device, so sound positions follow the frame clock
# rather than the server's pace.
# The test classes run in an order shuffled by a seed, new each run unless given, so a test that
# leans on what an earlier class left behind shows up; the seed printed here replays the order.
export SHOWLET_TEST_SEED="${SHOWLET_TEST_SEED:-$RANDOM}"
echo "test: class order seed $SHOWLET_TEST_SEED (set SHOWLET_TEST_SEED to replay it)"
# A test host that dies (a signal, or a native library ending the process) is named with its last
# test, and a crash leaves a dump in .tmp/test-results, kept after the run.
SHOWLET_AUDIO_OUTPUT=null dotnet test "$repo/tests/Showlet.Tests/Showlet.Tests.csproj" -nologo \
  --blame-crash --results-directory "$repo/.tmp/test-results"
status=$?

# The native program must play the bundled episodes as the JIT-compiled one does.
if ! "$repo/scripts/native-check.sh"; then
  [ "$status" -ne 0 ] || status=1
fi

# Benchmarks are only built and dry-run here (one quick pass each), never timed.
if dotnet build "$repo/bench/Showlet.Bench/Showlet.Bench.csproj" -c Release -nologo -v quiet; then
  # BenchmarkDotNet finds its project from the working folder.
  (cd "$repo/bench/Showlet.Bench" && dotnet bin/Release/net10.0/Showlet.Bench.dll \
    --filter '*' --job Dry --artifacts "$work/bench-artifacts") >"$work/bench.log" 2>&1
  bench_status=$?
  grep -E "^\|" "$work/bench.log" || true
  # A benchmark that threw shows an exception type ("System.IO.IOException: ..."); the player's own
  # log lines that merely contain the word (a warning about a request) are no failure.
  if [ "$bench_status" -ne 0 ] || grep -qE "has failed|[A-Za-z]Exception(: |$)|^\| [A-Za-z_]+ +\| +NA " "$work/bench.log"; then
    cat "$work/bench.log" >&2
    echo "test: benchmark dry run failed" >&2
    [ "$status" -ne 0 ] || status=1
  fi
else
  echo "test: benchmark build failed" >&2
  [ "$status" -ne 0 ] || status=1
fi

exit "$status"
