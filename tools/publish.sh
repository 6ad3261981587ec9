#!/usr/bin/env bash
# Builds self-contained game folders: artifacts/publish/<rid>/ holds the executable, the .NET runtime, Raylib's
# native library and the assets, and runs from wherever it is copied (no .NET install needed).
# Usage: tools/publish.sh [rid ...]     (default: linux-x64 win-x64 osx-arm64)
set -euo pipefail

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
rids=("$@")
[ ${#rids[@]} -eq 0 ] && rids=(linux-x64 win-x64 osx-arm64)

for rid in "${rids[@]}"; do
    out="$repo/artifacts/publish/$rid"
    rm -rf "$out"
    echo "== $rid -> $out"
    dotnet publish "$repo/src/MemoryOrbits" -c Release -r "$rid" --self-contained -p:DebugType=none -o "$out"
done
