#!/usr/bin/env bash
# Builds the game for players: one self-contained folder a platform, dist/<platform>/, holding
# the executable, the .NET runtime, raylib's and SQLite's native libraries and the files the game
# reads beside itself. Nothing else needs installing where it runs.
#
#   build/publish.sh                 all three: linux-x64, win-x64, osx-arm64
#   build/publish.sh linux-x64 ...   only these
#
# Stops with a non-zero exit at the first platform that fails to build or lacks a file it needs.
set -euo pipefail
cd "$(dirname "$0")/.."

known=(linux-x64 win-x64 osx-arm64)
platforms=("$@")
[ ${#platforms[@]} -gt 0 ] || platforms=("${known[@]}")

fail() { echo "publish: $*" >&2; exit 1; }

# What a folder must hold for its platform: the executable first, then the runtime's host and
# engine and the two native libraries the game loads.
needs() {
    case $1 in
        linux-x64) echo NineTrials libhostfxr.so libcoreclr.so libraylib.so libe_sqlite3.so ;;
        win-x64) echo NineTrials.exe hostfxr.dll coreclr.dll raylib.dll e_sqlite3.dll ;;
        osx-arm64) echo NineTrials libhostfxr.dylib libcoreclr.dylib libraylib.dylib libe_sqlite3.dylib ;;
        *) return 1 ;;
    esac
}

# Every name is checked before anything is built or removed: a platform names a folder under dist/.
for p in "${platforms[@]}"; do
    needs "$p" >/dev/null || { echo "publish: unknown platform '$p' (known: ${known[*]})" >&2; exit 2; }
done

for p in "${platforms[@]}"; do
    out="dist/$p"
    echo "publish: building $p into $out/"
    # A folder left from an earlier build could keep files this one no longer ships.
    rm -rf "$out"
    dotnet publish src/game -c Release -r "$p" --self-contained -o "$out" -nologo \
        || fail "the $p build failed (the lines above say why); $out/ is incomplete"
    read -r -a files <<<"$(needs "$p")"
    for f in "${files[@]}" remote-config.json; do
        [ -f "$out/$f" ] || fail "the $p build has no $f in $out/"
    done
    [ "$p" = win-x64 ] || [ -x "$out/${files[0]}" ] || fail "$out/${files[0]} is not executable"
done

echo "publish: done:"
for p in "${platforms[@]}"; do
    read -r -a files <<<"$(needs "$p")"
    echo "  dist/$p/${files[0]}"
done
