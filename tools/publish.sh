#!/usr/bin/env bash
# Builds the game as players download it. Each target becomes a self-contained folder <out>/<rid>/ (the
# executable with the .NET runtime, Raylib's native library, the assets, the licence and the third-party notices;
# it runs from wherever it is copied, with no .NET install) and an archive of that folder beside it,
# MemoryOrbits-<version>-<rid>.zip for Windows and .tar.gz otherwise, whose top folder has the archive's name.
#   Windows: MemoryOrbits.exe is a windowed program with the game's icon and version details.
#   macOS:   the folder holds MemoryOrbits.app (Info.plist, the icon, the game in Contents/MacOS).
#   Linux:   MemoryOrbits.desktop and the icon memory-orbits.png sit beside the executable.
# Usage: tools/publish.sh [--trim] [--out DIR] [rid ...]     (default rids: linux-x64 win-x64 osx-arm64)
#   --trim      a trimmed single-file build: the runtime and the libraries keep only what the game uses
#   --out DIR   where the folders and archives go (default: artifacts/publish)
set -euo pipefail

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
project="$repo/src/MemoryOrbits"
packaging="$project/Packaging"
out="$repo/artifacts/publish"
trim=false
rids=()
while [ $# -gt 0 ]; do
    case "$1" in
        --trim) trim=true ;;
        --out)
            [ $# -ge 2 ] || { echo "--out needs a folder" >&2; exit 2; }
            mkdir -p "$2"
            out="$(cd "$2" && pwd)"
            shift ;;
        -h | --help) sed -n '2,11p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        -*) echo "Unknown option: $1 (see --help)" >&2; exit 2 ;;
        *) rids+=("$1") ;;
    esac
    shift
done
[ ${#rids[@]} -eq 0 ] && rids=(linux-x64 win-x64 osx-arm64)

for rid in "${rids[@]}"; do
    case "$rid" in win-*) command -v zip >/dev/null || { echo "zip is needed to pack $rid (apt-get install zip)" >&2; exit 1; } ;; esac
done

version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$project/MemoryOrbits.csproj")"
[ -n "$version" ] || { echo "No <Version> in $project/MemoryOrbits.csproj" >&2; exit 1; }
options=(-c Release --self-contained -p:DebugType=none)
if $trim; then options+=(-p:PublishTrimmed=true -p:PublishSingleFile=true); fi

# Packs <out>/<rid> as <out>/<name>.<zip|tar.gz>, the folder renamed <name> inside (through a link, so the folder
# itself keeps its name).
pack() {
    local rid="$1" name="$2" kind="$3"
    rm -f "$out/$name.zip" "$out/$name.tar.gz" "$out/$name"
    ln -s "$rid" "$out/$name"
    if [ "$kind" = zip ]; then
        (cd "$out" && zip -qr -X "$name.zip" "$name")
    else
        tar -czhf "$out/$name.tar.gz" -C "$out" "$name"
    fi
    rm "$out/$name"
}

mkdir -p "$out"
for rid in "${rids[@]}"; do
    folder="$out/$rid"
    rm -rf "$folder"
    case "$rid" in
        osx-*) bin="$folder/MemoryOrbits.app/Contents/MacOS" ;;
        *) bin="$folder" ;;
    esac
    echo "== $rid -> $folder"
    dotnet publish "$project" -r "$rid" "${options[@]}" -o "$bin"

    case "$rid" in
        osx-*)
            contents="$folder/MemoryOrbits.app/Contents"
            mkdir -p "$contents/Resources"
            cp "$packaging/MemoryOrbits.icns" "$contents/Resources/"
            sed "s/@VERSION@/$version/g" "$packaging/Info.plist" > "$contents/Info.plist"
            # Beside the bundle too, where a player sees them.
            cp "$repo/LICENSE.txt" "$repo/THIRD-PARTY-NOTICES.txt" "$folder/"
            ;;
        linux-*)
            cp "$packaging/MemoryOrbits.desktop" "$folder/"
            cp "$repo/assets/App/icon.png" "$folder/memory-orbits.png"
            ;;
    esac

    name="MemoryOrbits-$version-$rid"
    case "$rid" in
        win-*) pack "$rid" "$name" zip; echo "   $out/$name.zip" ;;
        *) pack "$rid" "$name" tar.gz; echo "   $out/$name.tar.gz" ;;
    esac
done
