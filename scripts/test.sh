#!/usr/bin/env bash
# Command (b): set up, build, and run every test. The test classes are shared out between several
# test processes running at once (SHOWLET_TEST_SHARDS of them; 4 by default, fewer on a machine of
# fewer cores, 1 when a display is given). Each process gets a display of its own (a private Xvfb;
# a single process uses the given DISPLAY when one is set), a private PulseAudio server with a null
# sink when PulseAudio is installed, and a temp folder of its own; all are stopped by pid at the
# end. With several, the others share out all but the real-time classes, beside the benchmarks' dry
# run and the native program's check, and then process 1 runs the real-time classes with no other
# test process beside it. The exit code is the test run's.
set -uo pipefail
repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
work="$(mktemp -d "${TMPDIR:-/tmp}/showlet-test.XXXXXX")"
started=()
# shellcheck source=children.sh
. "$repo/scripts/children.sh"

cleanup() {
  stop_children "${started[@]}"
  rm -rf "$work"
}
trap cleanup EXIT

"$repo/scripts/setup.sh" || { echo "test: set-up failed" >&2; exit 1; }

given_display="${DISPLAY:-}"
# Four processes keep the longest classes, not the sum, the limit of a run; no more than the machine
# has cores, as each process is mostly one busy thread.
cores="$(nproc 2>/dev/null || echo 1)"
if [ -n "$given_display" ]; then shards="${SHOWLET_TEST_SHARDS:-1}"; else shards="${SHOWLET_TEST_SHARDS:-$((cores < 4 ? cores : 4))}"; fi
case "$shards" in
  '' | *[!0-9]* | 0) echo "test: SHOWLET_TEST_SHARDS must be a whole number of processes, not '$shards'" >&2; exit 1 ;;
esac

# Sets $display to a private Xvfb's display for process $1.
start_display() {
  if ! command -v Xvfb >/dev/null; then
    echo "test: no DISPLAY and no Xvfb (scripts/setup.sh installs it)" >&2
    return 1
  fi
  # -displayfd picks a free display and writes its number only once the server accepts
  # connections; -noreset keeps it from resetting each time its last client disconnects (the
  # display probe and the window tests connect and disconnect back to back).
  exec 5>"$work/xvfb-$1.display"
  Xvfb -displayfd 5 -noreset -screen 0 1280x720x24 -nolisten tcp >"$work/xvfb-$1.log" 2>&1 &
  started+=($!)
  exec 5>&-
  local n=""
  for _ in $(seq 200); do
    n="$(tr -dc 0-9 <"$work/xvfb-$1.display")"
    [ -n "$n" ] && break
    kill -0 "${started[-1]}" 2>/dev/null || break
    sleep 0.05
  done
  if [ -z "$n" ]; then
    cat "$work/xvfb-$1.log" >&2
    echo "test: Xvfb did not start" >&2
    return 1
  fi
  display=":$n"
  xvfb_pids[$1]="${started[-1]}"
  echo "test: process $1: started Xvfb on $display (pid ${started[-1]})"
}

# Starts a private sound server for process $1 in the runtime folder $2 (its own folder, so that
# runs side by side on one machine never share, or stop, each other's server).
start_pulse() {
  local runtime="$2"
  mkdir -p "$runtime/pulse" && chmod 700 "$runtime"
  XDG_RUNTIME_DIR="$runtime" PULSE_RUNTIME_PATH="$runtime/pulse" HOME="$work" \
    pulseaudio --daemonize=no --system=false --exit-idle-time=-1 --disallow-exit -n \
    --load="module-null-sink sink_name=nullsink" \
    --load="module-native-protocol-unix auth-anonymous=1 socket=$runtime/pulse/native" \
    >"$work/pulse-$1.log" 2>&1 &
  started+=($!)
  # Ready once the null sink is listed, not merely when the server answers.
  local ready=0
  for _ in $(seq 200); do
    if PULSE_SERVER="unix:$runtime/pulse/native" pactl list short sinks 2>/dev/null | grep -q nullsink; then ready=1; break; fi
    kill -0 "${started[-1]}" 2>/dev/null || break
    sleep 0.05
  done
  if [ "$ready" -ne 1 ]; then
    cat "$work/pulse-$1.log" >&2
    echo "test: the PulseAudio null sink did not start" >&2
    return 1
  fi
  PULSE_SERVER="unix:$runtime/pulse/native" pactl set-default-sink nullsink >/dev/null 2>&1 || true
  echo "test: process $1: started PulseAudio with a null sink (pid ${started[-1]})"
}

# Every build before the test processes start, one after another: the tests, the desktop program
# that tests start as a person would, and the benchmarks. Builds of one project at once (the
# desktop program and the benchmarks both build the player in Release) would write the same obj/
# and bin/ files, so the test processes run with --no-build and are handed the built program.
# The native program (x64 only) is published beside them: its publish keeps its intermediate files
# in a folder of its own (see run.sh). The check that it plays the bundled episodes as the
# JIT-compiled program does runs beside the tests.
native_build_pid=""
if [ "$(uname -m)" = x86_64 ]; then
  SHOWLET_NATIVE=1 SHOWLET_RUN_PROGRAM=1 "$repo/scripts/run.sh" >"$work/native-program" 2>"$work/native-build.log" &
  native_build_pid=$!
  started+=("$native_build_pid")
fi

if ! dotnet build "$repo/tests/Showlet.Tests/Showlet.Tests.csproj" -nologo -v quiet; then
  echo "test: build failed" >&2
  exit 1
fi
if ! dotnet build "$repo/src/Showlet.Desktop/Showlet.Desktop.csproj" -c Release -nologo -v quiet; then
  echo "test: the desktop program's build failed" >&2
  exit 1
fi
export SHOWLET_TEST_DESKTOP_DLL="$repo/src/Showlet.Desktop/bin/Release/net10.0/Showlet.Desktop.dll"
bench_built=1
dotnet build "$repo/bench/Showlet.Bench/Showlet.Bench.csproj" -c Release -nologo -v quiet >"$work/bench-build.log" 2>&1 || bench_built=0
echo "test: built in ${SECONDS} s"

# Waits for the native program's publish; sets $native_built and $native_program.
native_program=""
native_built=1
wait_native_build() {
  [ -n "$native_build_pid" ] || return 0
  wait "$native_build_pid" || native_built=0
  native_program="$(cat "$work/native-program")"
}

native_check() {
  if [ "$native_built" -ne 1 ]; then
    cat "$work/native-build.log"
    echo "test: the native program's build failed"
    return 1
  fi
  [ -n "$native_program" ] || return 0
  SHOWLET_NATIVE_PROGRAM="$native_program" SHOWLET_JIT_PROGRAM="$repo/src/Showlet.Desktop/bin/Release/net10.0/Showlet.Desktop" \
    "$repo/scripts/native-check.sh" 2>&1
}

# Benchmarks are only dry-run (one quick pass each), never timed, so they run beside the tests.
bench() {
  if [ "$bench_built" -ne 1 ]; then
    cat "$work/bench-build.log"
    echo "test: benchmark build failed"
    return 1
  fi
  # BenchmarkDotNet finds its project from the working folder.
  (cd "$repo/bench/Showlet.Bench" && dotnet bin/Release/net10.0/Showlet.Bench.dll \
    --filter '*' --job Dry --artifacts "$work/bench-artifacts") >"$work/bench.log" 2>&1
  local bench_status=$?
  grep -E "^\|" "$work/bench.log" || true
  # A benchmark that threw shows an exception type ("System.IO.IOException: ..."); the player's own
  # log lines that merely contain the word (a warning about a request) are no failure.
  if [ "$bench_status" -ne 0 ] || grep -qE "has failed|[A-Za-z]Exception(: |$)|^\| [A-Za-z_]+ +\| +NA " "$work/bench.log"; then
    cat "$work/bench.log"
    echo "test: benchmark dry run failed"
    return 1
  fi
}
# The sound server is there for capture tests (they play into its null sink with paplay); the
# player's own mixer output stays on the null device, so sound positions follow the frame clock
# rather than the server's pace.
# The test classes run in an order shuffled by a seed, new each run unless given, so a test that
# leans on what an earlier class left behind shows up; the seed printed here replays the order.
# Every process walks that same order and takes the classes no other process has claimed yet, so
# what one process ran is in the seed's order, and SHOWLET_TEST_SHARDS=1 with the seed runs the
# whole suite in one process in that order.
export SHOWLET_TEST_SEED="${SHOWLET_TEST_SEED:-$RANDOM}"
echo "test: class order seed $SHOWLET_TEST_SEED (set SHOWLET_TEST_SEED to replay it), $shards test processes at once"
export SHOWLET_TEST_CLAIMS="$work/claims"
mkdir -p "$SHOWLET_TEST_CLAIMS"
pids=()
exits=()
xvfb_pids=()

# A test host that ended before its run was done (it never wrote "finished" in its evidence folder)
# died: its evidence is copied into .tmp/test-results and the gist of it is printed. Nothing is
# printed for a process that ran to its end, passed or failed.
keep_evidence() {
  local k="$1" evidence="$work/evidence-$k"
  [ -d "$evidence" ] && [ ! -e "$evidence/finished" ] || return 0
  local kept="$repo/.tmp/test-results/died-$(date -u +%Y%m%dT%H%M%SZ)-process-$k"
  mkdir -p "$kept"
  cp -r "$evidence"/. "$kept"/
  cp "$work/diag-$k"/* "$work/xvfb-$k.log" "$work/pulse-$k.log" "$kept"/ 2>/dev/null
  local test pid code how xvfb=""
  test="$(sed -n 's/^test: //p' "$kept/test.log" 2>/dev/null)"
  pid="$(cat "$kept/pid" 2>/dev/null)"
  # OpenAL's log is in the run's private data folder, which a process that dies leaves behind.
  [ -z "$pid" ] || cp "$work/tmp-$k/showlet-tests-$pid/openal.log" "$kept"/ 2>/dev/null
  code="$(grep -ho 'exited with exitcode: -\?[0-9]*' "$kept"/platform*.log 2>/dev/null | tail -n 1 | grep -o -- '-\?[0-9]*$')"
  case "$code" in
    '') how="its exit code is not in the test platform's log" ;;
    *) if [ "$code" -gt 128 ]; then how="exit code $code: signal $((code - 128)), SIG$(kill -l $((code - 128)) 2>/dev/null)"; else how="exit code $code"; fi ;;
  esac
  if [ -n "${xvfb_pids[$k]:-}" ]; then
    if kill -0 "${xvfb_pids[$k]}" 2>/dev/null; then xvfb="; its Xvfb still runs"; else xvfb="; its Xvfb had ended"; fi
  fi
  echo "test: process $k's test host (pid ${pid:-?}) died while running ${test:-no test} ($how$xvfb); its evidence is kept in $kept"
  if [ -s "$kept/exit.log" ]; then
    echo "test:   how it ended (exit.log):"
    sed 's/^/    /' "$kept/exit.log"
  elif [ -n "$code" ] && [ "$code" -le 128 ]; then
    echo "test:   it noted no end of its own: no exit() ran and no signal came, so a library ended it with _exit()"
  fi
  echo "test:   the last of what it wrote on standard output and error (output.log):"
  tail -n 40 "$kept/output.log" 2>/dev/null | sed 's/^/    /'
  echo "test:   the last of that test's log (test.log; previous-test.log has the test before):"
  tail -n 40 "$kept/test.log" 2>/dev/null | sed 's/^/    /'
  if [ -n "$pid" ]; then
    find "$repo/.tmp/test-results" -name "*_${pid}_*.dmp" 2>/dev/null | sed 's/^/test:   its dump: /'
  fi
}

# Starts test process $1 in the background; $2 is its share of the real-time classes ("only",
# "elsewhere", or empty for all classes).
start_tests() {
  local k="$1" display="$given_display" runtime="$work/runtime-$1"
  if [ "$shards" -gt 1 ] || [ -z "$display" ]; then
    start_display "$k" || return 1
  fi
  local pulse=()
  if command -v pulseaudio >/dev/null; then
    start_pulse "$k" "$runtime" || return 1
    pulse=(XDG_RUNTIME_DIR="$runtime" PULSE_RUNTIME_PATH="$runtime/pulse" PULSE_SERVER="unix:$runtime/pulse/native")
  fi
  mkdir -p "$work/tmp-$k"
  # A test host that dies (a signal, or a native library ending the process) is named with its
  # last test, and a crash leaves a dump in .tmp/test-results, kept after the run. The host keeps
  # its own evidence as it goes (see keep_evidence), and the test platform's log of errors has the
  # host's exit code.
  env DISPLAY="$display" "${pulse[@]}" TMPDIR="$work/tmp-$k" SHOWLET_TEST_SHARD="$k" SHOWLET_TEST_REAL_TIME="$2" \
    SHOWLET_TEST_EVIDENCE="$work/evidence-$k" \
    SHOWLET_AUDIO_OUTPUT=null dotnet test "$repo/tests/Showlet.Tests/Showlet.Tests.csproj" -nologo --no-build \
    --blame-crash --results-directory "$repo/.tmp/test-results" --diag "$work/diag-$k/platform.log;tracelevel=error" \
    >"$work/tests-$k.log" 2>&1 &
  pids[$k]=$!
  started+=($!)
}

if [ "$shards" -eq 1 ]; then
  # The one process runs the real-time classes too: no build beside it.
  wait_native_build
  start_tests 1 "" || exit 1
  wait "${pids[1]}"
  exits[1]=$?
  bench >"$work/bench.out" 2>&1 &
  bench_pid=$!
  started+=("$bench_pid")
  native_check >"$work/native.out" 2>&1 &
  native_pid=$!
  started+=("$native_pid")
else
  # The real-time classes (windows driven from outside, sound through the server) go at the
  # machine's pace, so they run last, in a process of their own, with no test process or build
  # beside them; the rest runs frame by frame and sees the same at any pace, so it is shared out
  # first, beside the native program's check.
  # The benchmarks' dry run (about one busy process) takes longer than the shared classes, and
  # goes on beside the real-time ones: they pass on a machine that others load far more.
  for k in $(seq 2 $((shards + 1))); do
    start_tests "$k" elsewhere || exit 1
  done
  bench >"$work/bench.out" 2>&1 &
  bench_pid=$!
  started+=("$bench_pid")
  wait_native_build
  native_check >"$work/native.out" 2>&1 &
  native_pid=$!
  started+=("$native_pid")
  for k in $(seq 2 $((shards + 1))); do
    wait "${pids[$k]}"
    exits[$k]=$?
  done
  wait "$native_pid"
  native_status=$?
  echo "test: shared classes done at ${SECONDS} s"
  start_tests 1 only || exit 1
  wait "${pids[1]}"
  exits[1]=$?
  echo "test: real-time classes done at ${SECONDS} s"
  wait "$bench_pid"
  bench_status=$?
fi

status=0
failed=()
for k in "${!pids[@]}"; do
  s=${exits[$k]}
  echo "test: process $k (exit $s):"
  # The test platform names its log of errors, read only when a process dies.
  grep -v '^Logging Vstest Diagnostics in file: ' "$work/tests-$k.log"
  if [ "$s" -ne 0 ]; then
    keep_evidence "$k"
    [ "$status" -ne 0 ] || status=$s
    failed+=("$k")
  fi
done

# Which process ran which class, in order, when it started and the seconds it took: kept beside the
# crash dumps, and what scripts/class-costs.sh refreshes the table of class costs from.
mkdir -p "$repo/.tmp/test-results"
cat "$SHOWLET_TEST_CLAIMS"/* 2>/dev/null | sort -t$'\t' -k1,1n -k2,2n >"$repo/.tmp/test-results/classes.tsv"
for k in "${failed[@]}"; do
  # A failure that hangs on what an earlier class left behind replays in one process with the seed
  # above (SHOWLET_TEST_SHARDS=1), which runs these classes in this same order among the others.
  echo "test: process $k ran, in this order:"
  awk -F'\t' -v k="$k" '$1 == k { print "  " $3 " " $4 }' "$repo/.tmp/test-results/classes.tsv"
done

[ -n "${bench_status:-}" ] || { wait "$bench_pid"; bench_status=$?; }
cat "$work/bench.out"
if [ "$bench_status" -ne 0 ] && [ "$status" -eq 0 ]; then
  status=1
fi

[ -n "${native_status:-}" ] || { wait "$native_pid"; native_status=$?; }
cat "$work/native.out"
if [ "$native_status" -ne 0 ] && [ "$status" -eq 0 ]; then
  status=1
fi

exit "$status"
