#!/usr/bin/env bash
# Builds the releases a player downloads, into artifacts/release/:
#   linux-x64           a native ahead-of-time build: the executable foodcourt, Raylib's library beside it, the icon,
#                       a .desktop entry and install.sh, packed as foodcourt-VERSION-linux-x64.tar.gz
#   win-x64             a self-contained single-file FoodCourt.exe, its code compiled ReadyToRun, a windowed program
#                       with the game's icon, name and version in its resources, Raylib's library inside it, packed as
#                       a .zip
#   osx-x64, osx-arm64  "Food Court.app": a self-contained single-file foodcourt, its code compiled ReadyToRun, with
#                       Raylib's library beside it, its Info.plist and icon, and a link foodcourt to its program for the
#                       terminal, packed as a .tar.gz (which keeps execute bits and the link)
# Every archive holds LICENSE, THIRD-PARTY-NOTICES and the .NET runtime's own notices. The version is the git tag on
# the commit built (v1.2.3 or 1.2.3), else the one in Directory.Build.props.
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
    dotnet publish "$project" -c Release -r "$rid" --artifacts-path "$stage/build-$rid" -o "$folder" -warnaserror \
        "-p:Version=$version" "$@" \
        || fail "the $rid build failed"
}

# The licence, the notices of what the release carries, and those of the .NET runtime it was built with.
add_notices() {
    local rid="$1" folder="$2"
    install -m 644 LICENSE THIRD-PARTY-NOTICES "$folder/"
    local runtime_notices="$packages/microsoft.netcore.app.runtime.$rid/$runtime_version/THIRD-PARTY-NOTICES.TXT"
    [[ -f "$runtime_notices" ]] || runtime_notices="$packages/runtime.$rid.microsoft.dotnet.ilcompiler/$runtime_version/THIRD-PARTY-NOTICES.TXT"
    [[ -f "$runtime_notices" ]] || fail "the .NET runtime's notices for $rid are not in $packages"
    install -m 644 "$runtime_notices" "$folder/DOTNET-THIRD-PARTY-NOTICES.TXT"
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
    add_notices linux-x64 "$folder"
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
    add_notices "$rid" "$folder"
    pack "$name" "$format"
}

# A macOS app a player opens from Finder: the single-file program (compiled ReadyToRun, as above) and Raylib's library
# in Contents/MacOS (the program looks for the library in its own folder), the icon in Contents/Resources, and a link
# to the program beside the app for scripts and the terminal.
release_macos_app() {
    local rid="$1"
    local name="foodcourt-$version-$rid" published="$stage/publish-$rid"
    publish "$rid" "$published" --self-contained -p:PublishSingleFile=true -p:PublishReadyToRun=true
    local folder="$stage/$name" app="$stage/$name/Food Court.app"
    mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
    install -m 755 "$published/FoodCourt.Desktop" "$app/Contents/MacOS/foodcourt"
    install -m 755 "$published/libraylib.dylib" "$app/Contents/MacOS/"
    install -m 644 src/FoodCourt.Desktop/Assets/icon.icns "$app/Contents/Resources/foodcourt.icns"
    sed -e "s|@VERSION@|$version|" -e "s|@BUNDLE_VERSION@|${version%%[-+]*}|" build/macos/Info.plist >"$app/Contents/Info.plist"
    printf 'APPL????' >"$app/Contents/PkgInfo"
    ln -s "Food Court.app/Contents/MacOS/foodcourt" "$folder/foodcourt"
    add_notices "$rid" "$folder"
    pack "$name" tar.gz
}

# One place holds the version: Directory.Build.props, unless the commit built carries a version tag.
tag="$(git describe --tags --exact-match --match 'v[0-9]*' --match '[0-9]*' 2>/dev/null || true)"
if [[ -n "$tag" ]]; then
    version="${tag#v}"
else
    version="$(dotnet msbuild "$project" -getProperty:Version)"
fi
[[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+([-+][0-9A-Za-z.-]+)?$ ]] || fail "'$version' is not a version such as 1.2.3"
runtime_version="$(dotnet msbuild "$project" -getProperty:BundledNETCoreAppPackageVersion)"
packages="$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')"
packages="${packages%/}"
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
        osx-x64 | osx-arm64) release_macos_app "$rid" ;;
        *) fail "no release is made for '$rid' (linux-x64, win-x64, osx-x64, osx-arm64)" ;;
    esac
done
rm -rf "$stage"
(cd "$out" && sha256sum "foodcourt-$version-"* >"foodcourt-$version.sha256")
echo "release: done, version $version; checksums in $out/foodcourt-$version.sha256"
