#!/usr/bin/env bash
# Builds a release archive a player can install without the .NET SDK:
#   artifacts/release/ironline-VERSION-linux-x64.tar.gz
# holding a self-contained, trimmed, ReadyToRun build of the game (game/), its content, the desktop
# entry, icons drawn by the game's own code, install.sh, a README for players and the licences of
# the bundled libraries. VERSION comes from the repository (the nearest tag, else the commit).
# Usage: scripts/package.sh [--out DIR] [--rid linux-x64] [--no-trim] [--no-r2r]
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

out="$root/artifacts/release"
rid="linux-x64"
trim=true
r2r=true
while [ $# -gt 0 ]; do
    case "$1" in
        --out) out="$2"; shift 2 ;;
        --rid) rid="$2"; shift 2 ;;
        --no-trim) trim=false; shift ;;
        --no-r2r) r2r=false; shift ;;
        *) echo "package.sh: unknown option '$1'" >&2; exit 2 ;;
    esac
done

scripts/check-dotnet.sh
export PATH="$HOME/.dotnet:$PATH"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

version=$(git describe --tags --always --dirty 2>/dev/null || echo "unversioned")
version=${version#v}
name="ironline-$version-$rid"
stage="$out/stage/$name"
rm -rf "$stage"; mkdir -p "$stage/game" "$stage/licenses"

# A build folder of its own, so packaging never disturbs a build or test run in progress.
export IRONLINE_ARTIFACTS="$out/build"
echo "Publishing $name (trimmed: $trim, ReadyToRun: $r2r)"
dotnet publish src/Game.Desktop -c Release -r "$rid" --self-contained true \
    -p:PublishTrimmed="$trim" -p:PublishReadyToRun="$r2r" \
    -p:InformationalVersion="$version" -p:IncludeSourceRevisionInInformationalVersion=false \
    -p:DebugType=none -p:GenerateDocumentationFile=false \
    -o "$stage/game" -nologo -v quiet

exe="$stage/game/ironline"
[ -f "$stage/game/ironline.exe" ] && exe="$stage/game/ironline.exe"
if [ "$rid" = "linux-x64" ]; then
    # Icons come from the game's own painting code, so they always match the menu's mark.
    "$exe" --write-icons "$stage/icons" >/dev/null
else
    echo "(icons are drawn by running the game, which this machine cannot do for $rid: skipped)"
fi
cp packaging/install.sh "$stage/install.sh"
cp packaging/ironline.desktop "$stage/ironline.desktop"
cp packaging/README-players.txt "$stage/README.txt"
echo "$version" > "$stage/VERSION"

# Licences: ours for the libraries we bundle, and the runtime's own files from the package it came from.
cp packaging/licenses/*.txt "$stage/licenses/"
runtime_pack=$(ls -d "${NUGET_PACKAGES:-$HOME/.nuget/packages}"/microsoft.netcore.app.runtime."$rid"/*/ 2>/dev/null | sort -V | tail -n 1)
if [ -n "$runtime_pack" ]; then
    cp "$runtime_pack/LICENSE.TXT" "$stage/licenses/dotnet-runtime-LICENSE.txt"
    cp "$runtime_pack/THIRD-PARTY-NOTICES.TXT" "$stage/licenses/dotnet-runtime-THIRD-PARTY-NOTICES.txt"
else
    echo "package.sh: the .NET runtime pack was not found, so its licence files are missing from the archive" >&2
    exit 1
fi

mkdir -p "$out"
archive="$out/$name.tar.gz"
tar -C "$out/stage" -czf "$archive" "$name"
size=$(du -h "$archive" | cut -f1)
echo "Release archive: $archive ($size)"
