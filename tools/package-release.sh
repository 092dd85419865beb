#!/usr/bin/env bash
# Builds the player's release and packs it as fling-run-VERSION-linux-x64.tar.gz:
#   fling-run-VERSION-linux-x64/
#     game/               the self-contained build (runs without .NET): FlingRun, libraylib.so, assets/
#     icons/              the application icon at 64, 128 and 256 px (drawn by tools/SpriteSheet)
#     fling-run.desktop   the menu entry, completed by install.sh
#     install.sh          installs under ~/.local (./install.sh --uninstall removes it again)
# Usage: tools/package-release.sh [OUTPUT_DIR] [BUILD_NUMBER]   (default: ./release, "local")
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out=$(mkdir -p "${1:-release}" && cd "${1:-release}" && pwd)
build_number=${2:-local}

version=$(dotnet msbuild "$root/src/Game/Game.csproj" -getProperty:Version)
name=fling-run-$version-linux-x64
stage=$out/$name
rm -rf "$stage"
mkdir -p "$stage/icons"

dotnet publish "$root/src/Desktop/Desktop.csproj" -p:PublishProfile=linux-x64 -p:BuildNumber="$build_number" \
    -o "$stage/game" --nologo -v quiet --disable-build-servers

for size in 64 128 256; do cp "$stage/game/assets/icons/fling-run-$size.png" "$stage/icons/"; done
cp "$root/tools/release/fling-run.desktop" "$root/tools/release/install.sh" "$stage/"
chmod +x "$stage/install.sh" "$stage/game/FlingRun"

tar -C "$out" -czf "$out/$name.tar.gz" "$name"
rm -rf "$stage"
echo "$out/$name.tar.gz"
