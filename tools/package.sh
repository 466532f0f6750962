#!/usr/bin/env bash
# Builds the release packages: self-contained, so the player's machine needs no .NET.
#   linux-x64  lexivoy-VERSION-linux-x64.tar.gz   native (ahead-of-time compiled) executable, .desktop
#                                                  entry, icons, AppStream metainfo, install.sh
#   win-x64    lexivoy-VERSION-windows-x64.zip    Lexivoy.exe (ReadyToRun, trimmed)
#   osx-arm64  lexivoy-VERSION-macos-arm64.zip    Lexivoy.app (ReadyToRun, trimmed)
#   osx-x64    lexivoy-VERSION-macos-x64.zip      Lexivoy.app (ReadyToRun, trimmed)
# Every package holds the version, the game's licence and the licences of what it ships.
# Usage: tools/package.sh [VERSION] [TARGET...]   (VERSION defaults to Directory.Build.props' Version;
#        "" keeps the default; TARGETs default to all four). Packages go to artifacts/.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

version=${1:-}
[[ -n $version ]] || version=$(dotnet msbuild src/Lexivoy/Lexivoy.csproj -getProperty:Version)
# The version goes into file names, Info.plist and the metainfo: plain dotted numbers, maybe a suffix.
[[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.]+)?$ ]] || { echo "package: \"$version\" is not a version like 1.2.3" >&2; exit 2; }
shift $(($# > 0 ? 1 : 0))
targets=("$@")
((${#targets[@]})) || targets=(linux-x64 win-x64 osx-arm64 osx-x64)
for t in "${targets[@]}"; do
  [[ $t =~ ^(linux-x64|win-x64|osx-arm64|osx-x64)$ ]] || { echo "package: unknown target \"$t\" (linux-x64, win-x64, osx-arm64, osx-x64)" >&2; exit 2; }
done

app_id=example.lexivoy.Lexivoy
out=artifacts
work=$out/work
icons=src/Lexivoy/assets/icon
packaging=tools/packaging
date=$(git log -1 --format=%cs 2>/dev/null || date -u +%F)
rm -rf "$work"
mkdir -p "$work"

# dotnet publish into $work/$rid/publish, leaving out the debug symbols.
publish() {
  local rid=$1; shift
  echo "package: publishing $rid"
  dotnet publish src/Lexivoy -c Release -r "$rid" --self-contained true -p:Version="$version" -v q --nologo \
    -o "$work/$rid/publish" "$@" >"$work/$rid.publish.log" 2>&1 || { cat "$work/$rid.publish.log" >&2; exit 1; }
  find "$work/$rid/publish" \( -name '*.pdb' -o -name '*.dbg' \) -delete
}

# The licence texts every package carries, into folder $1.
licences() {
  mkdir -p "$1"
  cp LICENSE "$1/LICENSE"
  cp "$packaging/THIRD-PARTY-NOTICES.txt" "$1/THIRD-PARTY-NOTICES.txt"
  cp src/Lexivoy/assets/fonts/OFL.txt "$1/OFL-Quicksand.txt"
  echo "Lexivoy $version" >"$1/VERSION"
}

# Fills in @VERSION@, @DATE@ and @APP_ID@ of a template.
fill() { sed -e "s/@VERSION@/$version/g" -e "s/@NUMBER@/${version%%-*}/g" -e "s/@DATE@/$date/g" -e "s/@APP_ID@/$app_id/g" "$1" >"$2"; }

zip_folder() { (cd "$1" && rm -f "$2" && zip -qr -X "$2" "$3"); }

linux() {
  # Native AOT starts faster than ReadyToRun (measured: see README); it needs clang and lld.
  publish linux-x64 -p:PublishAot=true
  local name=lexivoy-$version-linux-x64 dir=$work/linux-x64/lexivoy-$version-linux-x64
  mkdir -p "$dir"
  cp -r "$work/linux-x64/publish/." "$dir/"
  licences "$dir"
  fill "$packaging/lexivoy.desktop" "$dir/$app_id.desktop"
  fill "$packaging/lexivoy.metainfo.xml" "$dir/$app_id.metainfo.xml"
  cp "$packaging/install.sh" "$dir/install.sh"
  cp "$packaging/README.txt" "$dir/README.txt"
  for size in 16 32 48 64 128 256 512; do
    mkdir -p "$dir/icons/hicolor/${size}x$size/apps"
    cp "$icons/lexivoy-$size.png" "$dir/icons/hicolor/${size}x$size/apps/$app_id.png"
  done
  mkdir -p "$dir/icons/hicolor/scalable/apps"
  cp "$icons/lexivoy.svg" "$dir/icons/hicolor/scalable/apps/$app_id.svg"
  chmod +x "$dir/Lexivoy" "$dir/install.sh"
  if command -v desktop-file-validate >/dev/null; then desktop-file-validate "$dir/$app_id.desktop"; fi
  if command -v appstreamcli >/dev/null; then appstreamcli validate --no-net --pedantic "$dir/$app_id.metainfo.xml" >&2; fi
  tar -C "$work/linux-x64" --owner=0 --group=0 -czf "$out/$name.tar.gz" "$name"
  echo "package: $out/$name.tar.gz"
}

windows() {
  # The .exe's own icon (Explorer, the task bar before the window opens) is a Windows .ico.
  convert "$icons/lexivoy-16.png" "$icons/lexivoy-32.png" "$icons/lexivoy-48.png" "$icons/lexivoy-256.png" "$work/lexivoy.ico"
  # A window program: no console window opens beside the game.
  publish win-x64 -p:PublishReadyToRun=true -p:PublishTrimmed=true -p:WindowsPackage=true -p:ApplicationIcon="$PWD/$work/lexivoy.ico"
  local name=lexivoy-$version-windows-x64 dir=$work/win-x64/Lexivoy
  mkdir -p "$dir"
  cp -r "$work/win-x64/publish/." "$dir/"
  licences "$dir"
  cp "$packaging/README.txt" "$dir/README.txt"
  zip_folder "$work/win-x64" "$PWD/$out/$name.zip" Lexivoy
  echo "package: $out/$name.zip"
}

mac() {
  local rid=$1 arch=${1#osx-}
  publish "$rid" -p:PublishReadyToRun=true -p:PublishTrimmed=true
  local name=lexivoy-$version-macos-$arch app=$work/$rid/Lexivoy.app
  mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
  # The game finds its assets beside its executable.
  cp -r "$work/$rid/publish/." "$app/Contents/MacOS/"
  chmod +x "$app/Contents/MacOS/Lexivoy"
  fill "$packaging/Info.plist" "$app/Contents/Info.plist"
  if command -v png2icns >/dev/null; then
    png2icns "$app/Contents/Resources/lexivoy.icns" "$icons/lexivoy-16.png" "$icons/lexivoy-32.png" "$icons/lexivoy-48.png" \
      "$icons/lexivoy-128.png" "$icons/lexivoy-256.png" "$icons/lexivoy-512.png" >/dev/null
  else
    echo "package: png2icns (Debian's icnsutils) is missing: $name has no Finder icon" >&2
  fi
  licences "$app/Contents/Resources"
  licences "$work/$rid"
  cp "$packaging/README.txt" "$work/$rid/README.txt"
  (cd "$work/$rid" && rm -f "../../$name.zip" && zip -qr -X "../../$name.zip" Lexivoy.app LICENSE THIRD-PARTY-NOTICES.txt OFL-Quicksand.txt VERSION README.txt)
  echo "package: $out/$name.zip"
}

for t in "${targets[@]}"; do
  case $t in
    linux-x64) linux ;;
    win-x64) windows ;;
    osx-arm64 | osx-x64) mac "$t" ;;
  esac
done
