#!/usr/bin/env bash
# Builds the archives a player downloads, in dist/: the game with everything it runs on, its assets,
# its licences and a README for players.
#   linux-x64   vornak-<version>-linux-x64.tar.gz, compiled to native code (NativeAOT), with a .desktop
#               file and the icon; clang and zlib's headers come from Debian's packages when missing
#   win-x64     vornak-<version>-win-x64.zip, self-contained, one Vornak.exe (ReadyToRun) and raylib.dll
#   osx-arm64   vornak-<version>-osx-arm64.tar.gz, self-contained the same way, for Apple silicon
# .NET compiles to native code only on the system it targets, so the Windows and macOS builds run on the
# runtime they carry instead. <version> is what git describe says of the sources.
#
# Usage: package.sh [--force] [TARGET ...]    (no target: all three)
# An archive newer than every source file is kept as it is, unless --force.
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
source "$root/scripts/deps.sh"

# What the native compiler needs besides the SDK: clang as its linker driver, zlib to link against.
AOT_PACKAGES=(clang zlib1g-dev)
ALL_TARGETS=(linux-x64 win-x64 osx-arm64)

force=0
targets=()
for arg in "$@"; do
  case "$arg" in
    --force) force=1 ;;
    linux-x64 | win-x64 | osx-arm64) targets+=("$arg") ;;
    -h | --help) sed -n '2,12p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "error: unknown target or option \"$arg\" (targets: ${ALL_TARGETS[*]}; option: --force)" >&2; exit 2 ;;
  esac
done
[ "${#targets[@]}" -gt 0 ] || targets=("${ALL_TARGETS[@]}")

require_dotnet
version="$(git -C "$root" describe --tags --always --dirty 2>/dev/null || echo unknown)"
version="${version#v}"
dist="$root/dist"
mkdir -p "$dist"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT


# The .NET runtime's own licence and notices, from the runtime pack the build used.
runtime_notices() {
  local pack="$1" dest="$2" packages
  packages="$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')"
  local dir
  dir="$(find "$packages/$pack" -mindepth 1 -maxdepth 1 -type d -name '10.*' | sort -V | tail -n 1)"
  cp "$dir/LICENSE.TXT" "$dest/dotnet-LICENSE.txt"
  cp "$dir/THIRD-PARTY-NOTICES.TXT" "$dest/dotnet-THIRD-PARTY-NOTICES.txt"
}

build() {
  local target="$1" name="vornak-$version-$1"
  local archive="$dist/$name.tar.gz"
  [ "$target" = win-x64 ] && archive="$dist/$name.zip"
  if [ "$force" -eq 0 ] && [ -f "$archive" ] && [ "$(stat -c %Y "$archive")" -ge "$(newest_source "$root" "${GAME_SOURCES[@]}" packaging scripts/package.sh)" ]; then
    echo "$archive is up to date"
    return 0
  fi

  local out="$work/$name" pack
  rm -rf "$out"
  local -a publish=(dotnet publish "$root/src/Vornak" -c Release -r "$target" --self-contained -nologo -v q
    -p:VornakVersion="$version" -o "$out")
  if [ "$target" = linux-x64 ]; then
    ensure_packages "${AOT_PACKAGES[@]}"
    publish+=(-p:PublishAot=true)
    pack=microsoft.netcore.app.runtime.nativeaot.$target
  else
    publish+=(-p:PublishAot=false -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=false -p:PublishReadyToRun=true)
    pack=microsoft.netcore.app.runtime.$target
  fi
  echo "Building $name ..."
  "${publish[@]}" >"$work/$target.log" 2>&1 || { cat "$work/$target.log" >&2; echo "error: the $target build failed" >&2; return 1; }

  # Symbols and the API documentation are for developers, not players.
  find "$out" -maxdepth 1 \( -name '*.pdb' -o -name '*.dbg' -o -name '*.xml' \) -delete
  mkdir -p "$out/licenses"
  cp "$root"/packaging/licenses/*.txt "$out/licenses/"
  runtime_notices "$pack" "$out/licenses"
  sed -e "s/@VERSION@/$version/" -e "s/@TARGET@/$target/" "$root/packaging/README.txt" >"$out/README.txt"
  if [ "$target" = linux-x64 ]; then
    cp "$root/packaging/vornak.desktop" "$root/packaging/add-to-menu.sh" "$out/"
    cp "$root/assets/icon/vornak.png" "$out/vornak.png"
  fi

  # Only the newest build of each target is kept.
  rm -f "$dist"/vornak-*-"$target".tar.gz "$dist"/vornak-*-"$target".zip
  if [ "$target" = win-x64 ]; then
    ensure_packages zip
    (cd "$work" && zip -qr -9 "$archive" "$name")
  else
    tar -C "$work" -czf "$archive" "$name"
  fi
  echo "$archive ($(du -h "$archive" | cut -f1))"
}

for target in "${targets[@]}"; do
  build "$target"
done
