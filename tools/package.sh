#!/usr/bin/env bash
# Builds the release packages: self-contained, so the player's machine needs no .NET.
#   linux-x64  lexivoy-VERSION-linux-x64.tar.gz   native (ahead-of-time compiled) executable, .desktop
#                                                  entry, icons, AppStream metainfo, install.sh
#   win-x64    lexivoy-VERSION-windows-x64.zip    Lexivoy.exe (ReadyToRun, trimmed)
#   osx-arm64  lexivoy-VERSION-macos-arm64.zip    Lexivoy.app (ReadyToRun, trimmed)
#   osx-x64    lexivoy-VERSION-macos-x64.zip      Lexivoy.app (ReadyToRun, trimmed)
# Every package holds the version, the game's licence and the licences of what it ships. The debug
# symbols of each go beside it, as lexivoy-VERSION-SYSTEM-symbols.tar.gz, for reading crash reports.
# The archives are reproducible: entries sorted, owners and modes fixed, every time SOURCE_DATE_EPOCH
# (default: the commit's time), so two builds of one commit are byte for byte the same.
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
if [[ -z ${SOURCE_DATE_EPOCH:-} ]]; then
  SOURCE_DATE_EPOCH=$(git log -1 --format=%ct 2>/dev/null) || { echo "package: not in a git checkout; set SOURCE_DATE_EPOCH" >&2; exit 2; }
fi
[[ $SOURCE_DATE_EPOCH =~ ^[0-9]+$ ]] || { echo "package: SOURCE_DATE_EPOCH \"$SOURCE_DATE_EPOCH\" is not a number of seconds" >&2; exit 2; }
export SOURCE_DATE_EPOCH
date=$(date -u -d "@$SOURCE_DATE_EPOCH" +%F)
# Zip keeps local times: the same in every build only in one time zone.
export TZ=UTC
rm -rf "$work"
mkdir -p "$work"

# What the targets asked for must be on hand: a package without its icon or its resources is not shipped.
need() { command -v "$1" >/dev/null || { echo "package: $1 is missing ($2)" >&2; exit 2; }; }
need zip "Debian's zip"
for t in "${targets[@]}"; do
  case $t in
    win-x64)
      need convert "ImageMagick, for the Windows icon"
      rc=$(command -v llvm-rc || compgen -c llvm-rc- | sort -V | tail -n 1 || true)
      [[ -n $rc ]] || { echo "package: llvm-rc is missing (Debian's llvm), for Lexivoy.exe's resources" >&2; exit 2; }
      ;;
    osx-*)
      need png2icns "Debian's icnsutils, for the Finder icon"
      otool=$(command -v llvm-otool || compgen -c llvm-otool- | sort -V | tail -n 1 || true)
      [[ -n $otool ]] || { echo "package: llvm-otool is missing (Debian's llvm), to check the signatures" >&2; exit 2; }
      ;;
  esac
done

# dotnet publish into $work/$rid/publish; the debug symbols go to $work/$rid/symbols.
publish() {
  local rid=$1; shift
  echo "package: publishing $rid"
  # ContinuousIntegrationBuild: the source paths in the binaries do not depend on where the checkout is.
  dotnet publish src/Lexivoy -c Release -r "$rid" --self-contained true -p:Version="$version" -p:ContinuousIntegrationBuild=true \
    -v q --nologo -o "$work/$rid/publish" "$@" >"$work/$rid.publish.log" 2>&1 || { cat "$work/$rid.publish.log" >&2; exit 1; }
  mkdir -p "$work/$rid/symbols"
  find "$work/$rid/publish" \( -name '*.pdb' -o -name '*.dbg' -o -name '*.dSYM' \) -prune -exec mv -t "$work/$rid/symbols/" {} +
}

# Modes that do not depend on the builder's umask, and every time the same.
normalise() {
  chmod -R u+rw,go-w,a+rX "$@"
  find "$@" -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} +
}

# A tar.gz of NAME... in folder $1, as $2: sorted, owned by root, the fixed time, gzip without a name or time.
tar_folder() {
  local folder=$1 archive=$2; shift 2
  (cd "$folder" && normalise "$@" && tar --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$SOURCE_DATE_EPOCH" \
    --format=gnu -cf - "$@") | gzip -9 -n >"$archive"
}

# A zip of NAME... in folder $1, as $2 (an absolute path): sorted, with no owners or extra times.
zip_folder() {
  local folder=$1 archive=$2; shift 2
  (cd "$folder" && normalise "$@" && rm -f "$archive" && find "$@" | LC_ALL=C sort | zip -q -X -@ "$archive")
}

# The debug symbols of $1 beside its package, named $2.
symbols() {
  local rid=$1 name=$2
  if [[ -n $(ls -A "$work/$rid/symbols") ]]; then
    mv "$work/$rid/symbols" "$work/$rid/$name-symbols"
    tar_folder "$work/$rid" "$out/$name-symbols.tar.gz" "$name-symbols"
    echo "package: $out/$name-symbols.tar.gz"
  fi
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

# Where the screenshots in docs/screenshots/ are published, beside the source.
screenshots=https://lexivoy.example/source/raw/main/docs/screenshots

# The metainfo's <release> elements from CHANGELOG.md, newest first: "## VERSION (DATE)" and its "- " items.
# The version built comes first even when the changelog has no notes for it.
releases() {
  awk -v version="$version" -v date="$date" '
    function esc(s) { gsub(/&/, "\\&amp;", s); gsub(/</, "\\&lt;", s); gsub(/>/, "\\&gt;", s); return s }
    function flush_item() { if (item != "") { body = body "          <li>" esc(item) "</li>\n"; item = "" } }
    function flush_release() {
      flush_item()
      if (v == "") return
      if (body == "") out = out "    <release version=\"" v "\" date=\"" d "\"/>\n"
      else out = out "    <release version=\"" v "\" date=\"" d "\">\n      <description>\n        <ul>\n" body "        </ul>\n      </description>\n    </release>\n"
      v = ""; body = ""
    }
    /^## / {
      flush_release()
      v = $2; d = $3; gsub(/[()]/, "", d); if (d == "") d = date
      if (v == version) seen = 1
      next
    }
    /^- / { flush_item(); item = substr($0, 3); next }
    /^  +[^ ]/ && item != "" { line = $0; sub(/^ +/, "", line); item = item " " line; next }
    /^$/ { flush_item() }
    END {
      flush_release()
      if (!seen) out = "    <release version=\"" version "\" date=\"" date "\"/>\n" out
      printf "%s", out
    }' CHANGELOG.md
}

# The metainfo: the template filled in, its screenshots and release notes added.
metainfo() {
  releases >"$work/releases.xml"
  fill "$packaging/lexivoy.metainfo.xml" "$work/metainfo.in"
  sed -e "s|@SCREENSHOTS@|$screenshots|g" -e "/^@RELEASES@\$/{
r $work/releases.xml
d
}" "$work/metainfo.in" >"$1"
}

linux() {
  # Native AOT starts faster than ReadyToRun (measured: see README); it needs clang and lld.
  publish linux-x64 -p:PublishAot=true
  local name=lexivoy-$version-linux-x64 dir=$work/linux-x64/lexivoy-$version-linux-x64
  mkdir -p "$dir"
  cp -r "$work/linux-x64/publish/." "$dir/"
  licences "$dir"
  fill "$packaging/lexivoy.desktop" "$dir/$app_id.desktop"
  metainfo "$dir/$app_id.metainfo.xml"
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
  tar_folder "$work/linux-x64" "$out/$name.tar.gz" "$name"
  echo "package: $out/$name.tar.gz"
  symbols linux-x64 "$name"
}

windows() {
  # The .exe's own icon (Explorer, the task bar before the window opens) is a Windows .ico.
  local res=$work/win-res number=${version%%-*}
  mkdir -p "$res"
  convert "$icons/lexivoy-16.png" "$icons/lexivoy-32.png" "$icons/lexivoy-48.png" "$icons/lexivoy-256.png" "$res/lexivoy.ico"
  # Its manifest (per-monitor DPI awareness, the systems it runs on) and version details, in resources
  # of our own: the SDK's would name it MyApplication.app and leave Windows to stretch its window.
  sed -e "s/@FILEVERSION@/$number.0/g" "$packaging/windows/Lexivoy.manifest" >"$res/Lexivoy.manifest"
  fill "$packaging/windows/Lexivoy.rc" "$res/Lexivoy.rc.in"
  sed -e "s/@FILEVERSION_COMMAS@/${number//./,},0/g" "$res/Lexivoy.rc.in" >"$res/Lexivoy.rc"
  (cd "$res" && "$rc" -no-preprocess -fo Lexivoy.res Lexivoy.rc) || { echo "package: $rc could not compile Lexivoy.rc" >&2; exit 1; }
  # A window program: no console window opens beside the game.
  publish win-x64 -p:PublishReadyToRun=true -p:PublishTrimmed=true -p:WindowsPackage=true -p:Win32Resource="$PWD/$res/Lexivoy.res"
  local name=lexivoy-$version-windows-x64 dir=$work/win-x64/Lexivoy
  mkdir -p "$dir"
  cp -r "$work/win-x64/publish/." "$dir/"
  licences "$dir"
  cp "$packaging/README.txt" "$dir/README.txt"
  zip_folder "$work/win-x64" "$PWD/$out/$name.zip" Lexivoy
  echo "package: $out/$name.zip"
  symbols win-x64 "$name"
}

# Whether a Mach-O file carries a code signature (ad hoc or not): its LC_CODE_SIGNATURE load command.
signed() { "$otool" -l "$1" | grep -q LC_CODE_SIGNATURE; }

mac() {
  local rid=$1 arch=${1#osx-}
  publish "$rid" -p:PublishReadyToRun=true -p:PublishTrimmed=true
  local name=lexivoy-$version-macos-$arch app=$work/$rid/Lexivoy.app
  mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
  # The game finds its assets beside its executable.
  cp -r "$work/$rid/publish/." "$app/Contents/MacOS/"
  chmod +x "$app/Contents/MacOS/Lexivoy"
  fill "$packaging/Info.plist" "$app/Contents/Info.plist"
  # Info.plist names the icon: the package is not made without it.
  png2icns "$app/Contents/Resources/lexivoy.icns" "$icons/lexivoy-16.png" "$icons/lexivoy-32.png" "$icons/lexivoy-48.png" \
    "$icons/lexivoy-128.png" "$icons/lexivoy-256.png" "$icons/lexivoy-512.png" >/dev/null
  [[ -s $app/Contents/Resources/lexivoy.icns ]] || { echo "package: png2icns made no lexivoy.icns" >&2; exit 1; }
  # README says what is signed: the executable (by the SDK) on both, libraylib.dylib (by its linker)
  # on Apple silicon, where unsigned code does not run. Held to that here.
  signed "$app/Contents/MacOS/Lexivoy" || { echo "package: $rid's Lexivoy carries no signature" >&2; exit 1; }
  if [[ $rid == osx-arm64 ]]; then
    signed "$app/Contents/MacOS/libraylib.dylib" || { echo "package: $rid's libraylib.dylib carries no signature" >&2; exit 1; }
  fi
  licences "$app/Contents/Resources"
  licences "$work/$rid"
  cp "$packaging/README.txt" "$work/$rid/README.txt"
  zip_folder "$work/$rid" "$PWD/$out/$name.zip" Lexivoy.app LICENSE THIRD-PARTY-NOTICES.txt OFL-Quicksand.txt VERSION README.txt
  echo "package: $out/$name.zip"
  symbols "$rid" "$name"
}

for t in "${targets[@]}"; do
  case $t in
    linux-x64) linux ;;
    win-x64) windows ;;
    osx-arm64 | osx-x64) mac "$t" ;;
  esac
done
