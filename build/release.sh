#!/usr/bin/env bash
# Builds the game for players: one self-contained archive per system in artifacts/release/, needing no .NET.
#
#   build/release.sh                       # linux-x64, win-x64, osx-arm64 and osx-x64
#   build/release.sh linux-x64 win-x64     # only these
#
# A target this machine can link natively (its own system and processor) is compiled with Native AOT; the
# others are ReadyToRun (precompiled, trimmed, with the runtime inside), because Native AOT links with the
# target system's own linker and SDK. README "Download and play" says what each archive holds.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
cd "$root"

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
out="$root/artifacts/release"
targets=("$@")
[ ${#targets[@]} -eq 0 ] && targets=(linux-x64 win-x64 osx-arm64 osx-x64)

case "$(uname -s)" in Linux) host_os=linux ;; Darwin) host_os=osx ;; MINGW*|MSYS*|CYGWIN*) host_os=win ;; *) host_os=other ;; esac
case "$(uname -m)" in x86_64|amd64) host_arch=x64 ;; aarch64|arm64) host_arch=arm64 ;; *) host_arch=other ;; esac
host_rid="$host_os-$host_arch"

zip_folder() { # zip_folder PARENT NAME ARCHIVE
  if command -v zip >/dev/null 2>&1; then
    (cd "$1" && zip -qr -9 "$3" "$2")
  else
    (cd "$1" && python3 -c 'import sys, zipfile, os
with zipfile.ZipFile(sys.argv[2], "w", zipfile.ZIP_DEFLATED, compresslevel=9) as z:
    for d, _, fs in os.walk(sys.argv[1]):
        for f in fs:
            p = os.path.join(d, f); z.write(p, p)' "$2" "$3")
  fi
}

mkdir -p "$out"
for rid in "${targets[@]}"; do
  case "$rid" in linux-x64|linux-arm64|win-x64|osx-arm64|osx-x64) ;; *) echo "release: unknown target $rid" >&2; exit 2 ;; esac
  name="Islet-$version-$rid"
  stage="$out/stage/$rid"
  rm -rf "$stage"
  mkdir -p "$stage"
  if [ "$rid" = "$host_rid" ]; then
    kind="Native AOT"
    flags=(-p:PublishAot=true -p:StripSymbols=true)
  else
    kind="ReadyToRun"
    flags=(-p:PublishReadyToRun=true -p:PublishTrimmed=true)
  fi
  echo "release: $name ($kind)"
  publish="$stage/publish"
  dotnet publish src/Islet.Desktop -c Release -r "$rid" --self-contained true -o "$publish" "${flags[@]}" \
    -p:DebugType=none -p:GenerateDocumentationFile=false -nologo -v:q
  # What a player runs, nothing else: no symbols, no API docs, no debugger and dump helpers of the runtime.
  find "$publish" \( -name '*.pdb' -o -name '*.dbg' -o -name '*.xml' -o -name '*.dwarf' \) -delete
  rm -rf "$publish"/*.dSYM
  rm -f "$publish"/createdump* "$publish"/*mscordaccore* "$publish"/*mscordbi* "$publish"/Microsoft.DiaSymReader.Native.*

  case "$rid" in
    linux-*)
      folder="$stage/$name"
      mv "$publish" "$folder"
      mkdir -p "$folder/share/applications" "$folder/share/metainfo" \
        "$folder/share/icons/hicolor/256x256/apps" "$folder/share/icons/hicolor/64x64/apps"
      cp build/linux/islet.desktop "$folder/share/applications/"
      sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$(date -u +%Y-%m-%d)/" build/linux/org.islet.Islet.metainfo.xml \
        > "$folder/share/metainfo/org.islet.Islet.metainfo.xml"
      cp src/Islet.Desktop/Icon/islet-256.png "$folder/share/icons/hicolor/256x256/apps/islet.png"
      cp src/Islet.Desktop/Icon/islet-64.png "$folder/share/icons/hicolor/64x64/apps/islet.png"
      cp build/linux/install-desktop-entry.sh "$folder/"
      cp build/PLAYING.txt "$folder/"
      archive="$out/$name.tar.gz"
      tar -C "$stage" -czf "$archive" "$name"
      ;;
    osx-*)
      app="$stage/$name/Islet.app"
      mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
      cp -R "$publish"/. "$app/Contents/MacOS/"
      cp src/Islet.Desktop/Icon/islet.icns "$app/Contents/Resources/islet.icns"
      sed "s/@VERSION@/$version/g" build/macos/Info.plist > "$app/Contents/Info.plist"
      cp build/PLAYING.txt "$stage/$name/"
      archive="$out/$name.tar.gz"
      tar -C "$stage" -czf "$archive" "$name"
      ;;
    win-*)
      folder="$stage/$name"
      mv "$publish" "$folder"
      sed 's/$/\r/' build/PLAYING.txt > "$folder/PLAYING.txt"
      archive="$out/$name.zip"
      rm -f "$archive"
      zip_folder "$stage" "$name" "$archive"
      ;;
  esac
  rm -rf "$stage"
  printf 'release: %s  %s MB\n' "$archive" "$(awk "BEGIN { printf \"%.1f\", $(stat -c %s "$archive" 2>/dev/null || stat -f %z "$archive") / 1048576 }")"
done
rmdir "$out/stage" 2>/dev/null || true
