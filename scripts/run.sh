#!/usr/bin/env bash
# Command (a): set up, build, and run the player with any options (see --help).
# Without a display the player says so and exits with code 3; use --headless to run without one.
set -euo pipefail
repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
"$repo/scripts/setup.sh" >&2
if ! out="$(dotnet build "$repo/src/Showlet.Desktop/Showlet.Desktop.csproj" -c Release -nologo -v quiet 2>&1)"; then
  echo "$out" >&2
  echo "run: build failed" >&2
  exit 1
fi
exec dotnet "$repo/src/Showlet.Desktop/bin/Release/net10.0/Showlet.Desktop.dll" "$@"
