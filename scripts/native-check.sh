#!/usr/bin/env bash
# Plays the sample and the showcase headless with the native program and with the JIT-compiled one and
# compares their transcripts: headless runs are deterministic, so the two must list the same frame events,
# seeks and variable changes at the same frame numbers. A difference means the native build reads an
# episode differently (a member or a formatter the build did not keep). Only on x64, where the native
# program is built; elsewhere it says so and passes.
set -euo pipefail
repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
if [[ "$(uname -m)" != x86_64 ]]; then
  echo "native-check: no native program on $(uname -m)"
  exit 0
fi
work="$(mktemp -d "${TMPDIR:-/tmp}/showlet-native.XXXXXX")"
trap 'rm -rf "$work"' EXIT

# The test script hands in the programs it built with its other builds (SHOWLET_NATIVE_PROGRAM,
# SHOWLET_JIT_PROGRAM), so that nothing builds while its tests run; alone, this builds both.
native="${SHOWLET_NATIVE_PROGRAM:-}"
[ -n "$native" ] || native="$(SHOWLET_NATIVE=1 SHOWLET_RUN_PROGRAM=1 "$repo/scripts/run.sh")"
managed="${SHOWLET_JIT_PROGRAM:-}"
if [ -z "$managed" ]; then
  if ! log="$(dotnet build "$repo/src/Showlet.Desktop/Showlet.Desktop.csproj" -c Debug -nologo -v quiet 2>&1)"; then
    echo "$log" >&2
    echo "native-check: the JIT build failed" >&2
    exit 1
  fi
  managed="$repo/src/Showlet.Desktop/bin/Debug/net10.0/Showlet.Desktop"
fi

status=0
for episode in sample-episode:1200 showcase-episode:4000; do
  name="${episode%%:*}" frames="${episode##*:}"
  # A play writes files into its episode's folder while it runs; a copy of its own keeps them out of
  # the repository's samples, which the tests running beside this read, build and check.
  cp -r "$repo/samples/$name" "$work/$name"
  for flavour in native managed; do
    program="$native"
    [[ "$flavour" == managed ]] && program="$managed"
    if ! "$program" --headless --frames "$frames" --path "$work/$name" --user_data "$work/$flavour-$name" \
        --transcript "$work/$flavour-$name.txt" >"$work/$flavour-$name.log" 2>&1; then
      cat "$work/$flavour-$name.log" >&2
      echo "native-check: the $flavour program failed on $name" >&2
      status=1
    fi
  done
  if ! diff -u "$work/managed-$name.txt" "$work/native-$name.txt" >&2; then
    echo "native-check: the native transcript of $name differs from the JIT-compiled one" >&2
    status=1
  elif grep -qE '^\[(Error|Exception)\]' "$work/native-$name.log" && ! grep -qE '^\[(Error|Exception)\]' "$work/managed-$name.log"; then
    grep -E '^\[(Error|Exception)\]' "$work/native-$name.log" | sort | uniq -c >&2
    echo "native-check: the native program logged errors on $name that the JIT-compiled one did not" >&2
    status=1
  else
    echo "native-check: $name: $(wc -l <"$work/native-$name.txt") transcript lines alike"
  fi
done
exit "$status"
