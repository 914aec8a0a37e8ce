#!/usr/bin/env bash
# Builds the releases a player downloads, into artifacts/release/:
#   linux-x64           a native ahead-of-time build: the executable foodcourt, Raylib's library beside it, the icon,
#                       a .desktop entry and install.sh, packed as foodcourt-VERSION-linux-x64.tar.gz
#   win-x64             a self-contained single-file FoodCourt.exe, its code compiled ReadyToRun, Raylib's library
#                       inside it, packed as a .zip
#   osx-x64, osx-arm64  a self-contained single-file foodcourt, its code compiled ReadyToRun, Raylib's library inside
#                       it, packed as a .tar.gz (which keeps its execute bit)
# Usage: build/release.sh [RID...]  (all four when none is named). Any warning fails the build. The native build
# needs clang and zlib's headers; they are installed with apt-get when missing.
set -euo pipefail

cd "$(dirname "${BASH_SOURCE[0]}")/.."
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1
source build/as-root.sh

project=src/FoodCourt.Desktop/FoodCourt.Desktop.csproj
icon=src/FoodCourt.Desktop/Assets/icon.png
out=artifacts/release
rids=("$@")
[[ ${#rids[@]} -gt 0 ]] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)

fail() {
    echo "release: FAILED: $*" >&2
    exit 1
}

missing_packages() {
    local package
    for package in "$@"; do
        dpkg-query -W -f='${Status}' "$package" 2>/dev/null | grep -q 'install ok installed' || echo "$package"
    done
}

# Installs the Debian packages named that are not installed yet.
require_packages() {
    local missing
    mapfile -t missing < <(missing_packages "$@")
    [[ ${#missing[@]} -eq 0 ]] && return
    command -v apt-get >/dev/null || fail "install ${missing[*]} (this system has no apt-get to do it)"
    echo "release: installing ${missing[*]}"
    as_root apt-get update
    as_root apt-get install -y "${missing[@]}"
}

# Publishes the desktop program for one runtime into a folder of its own. It builds from scratch in the staging area,
# apart from the builds under src/ that the tests and benchmarks look for; the MSBuild switch makes every warning,
# the compiler's, the trimming analysis' and the native compiler's, an error.
publish() {
    local rid="$1" folder="$2"
    shift 2
    dotnet publish "$project" -c Release -r "$rid" --artifacts-path "$stage/build-$rid" -o "$folder" -warnaserror "$@" \
        || fail "the $rid build failed"
}

# Packs a folder of the staging area into the release folder, as name.tar.gz or name.zip.
pack() {
    local name="$1" format="$2"
    case "$format" in
        tar.gz) tar -C "$stage" --sort=name --owner=0 --group=0 --numeric-owner -czf "$out/$name.tar.gz" "$name" ;;
        zip) (cd "$stage" && zip -qrX "../$name.zip" "$name") ;;
    esac
    echo "release: $out/$name.$format"
}

release_linux() {
    require_packages clang zlib1g-dev
    local name="foodcourt-$version-linux-x64" published="$stage/publish-linux-x64"
    publish linux-x64 "$published" -p:PublishAot=true
    local folder="$stage/$name"
    mkdir -p "$folder"
    install -m 755 "$published/FoodCourt.Desktop" "$folder/foodcourt"
    install -m 755 "$published/libraylib.so" build/linux/install.sh "$folder/"
    install -m 644 "$icon" "$folder/foodcourt.png"
    install -m 644 build/linux/foodcourt.desktop "$folder/"
    pack "$name" tar.gz
}

# A self-contained single file: the .NET runtime inside, and Raylib's library, which it unpacks at its first start.
# Its code is compiled ahead to the target's machine code (ReadyToRun: a native build cannot be linked for Windows or
# macOS here), so the player's machine does not spend its first seconds compiling it.
release_single_file() {
    local rid="$1" executable="$2" format="$3"
    local name="foodcourt-$version-$rid" published="$stage/publish-$rid"
    publish "$rid" "$published" --self-contained -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=true \
        -p:PublishReadyToRun=true
    local folder="$stage/$name"
    mkdir -p "$folder"
    local built="$published/FoodCourt.Desktop"
    [[ "$rid" == win-* ]] && built="$built.exe"
    install -m 755 "$built" "$folder/$executable"
    pack "$name" "$format"
}

version="$(dotnet msbuild "$project" -getProperty:Version)"
[[ -n "$version" ]] || fail "cannot read the program's version"
# The release folder holds what this run makes and nothing older.
rm -rf "$out"
stage="$out/staging"
mkdir -p "$stage"
for rid in "${rids[@]}"; do
    echo "release: $rid"
    case "$rid" in
        linux-x64) release_linux ;;
        win-x64)
            command -v zip >/dev/null || require_packages zip
            release_single_file win-x64 FoodCourt.exe zip
            ;;
        osx-x64 | osx-arm64) release_single_file "$rid" foodcourt tar.gz ;;
        *) fail "no release is made for '$rid' (linux-x64, win-x64, osx-x64, osx-arm64)" ;;
    esac
done
rm -rf "$stage"
(cd "$out" && sha256sum "foodcourt-$version-"* >"foodcourt-$version.sha256")
echo "release: done, version $version; checksums in $out/foodcourt-$version.sha256"
