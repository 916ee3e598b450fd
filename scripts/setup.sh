#!/usr/bin/env bash
# Installs the system packages listed in scripts/apt-packages.d/*.txt (one per line, '#' starts a
# comment) and runs every native build step in scripts/build.d/*.sh. Safe to run again: apt is only
# touched when a listed package is missing.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"

packages=()
for list in "$here"/apt-packages.d/*.txt; do
  [ -e "$list" ] || continue
  while IFS= read -r line || [ -n "$line" ]; do
    line="${line%%#*}"
    for word in $line; do packages+=("$word"); done
  done < "$list"
done

missing=()
for p in "${packages[@]}"; do
  if ! dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q 'install ok installed'; then
    missing+=("$p")
  fi
done

if [ "${#missing[@]}" -gt 0 ]; then
  sudo=()
  if [ "$(id -u)" -ne 0 ]; then sudo=(sudo); fi
  echo "setup: installing ${missing[*]}"
  export DEBIAN_FRONTEND=noninteractive
  "${sudo[@]}" apt-get update
  "${sudo[@]}" apt-get install -y --no-install-recommends "${missing[@]}"
fi

for step in "$here"/build.d/*.sh; do
  [ -e "$step" ] || continue
  echo "setup: running $(basename "$step")"
  bash "$step"
done
