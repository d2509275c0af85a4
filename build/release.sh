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

# The two faces the game is drawn with (a Latin sans and a CJK face for simplified and traditional Chinese), taken
# unchanged from Debian's packages on this machine with their licence texts. Each archive carries them in fonts/
# beside the executable, where the window looks first; the repository holds no font files.
latin_font=/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf
cjk_font=/usr/share/fonts/truetype/wqy/wqy-microhei.ttc
font_packages=(fonts-dejavu-core fonts-wqy-microhei)
font_sources=("$latin_font" "$cjk_font" /usr/share/doc/fonts-dejavu-core/copyright
  /usr/share/doc/fonts-wqy-microhei/copyright /usr/share/common-licenses/Apache-2.0)
fonts_missing() { for f in "${font_sources[@]}"; do [ -f "$f" ] || return 0; done; return 1; }
if fonts_missing && command -v apt-get >/dev/null 2>&1 && [ "$(id -u)" -eq 0 ]; then
  echo "release: installing ${font_packages[*]} (the fonts the archives carry)"
  apt-get update -qq >/dev/null 2>&1 || true
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${font_packages[@]}" >/dev/null 2>&1 || true
fi
if fonts_missing; then
  echo "release: the archives carry the fonts of Debian's packages ${font_packages[*]}, and these files are missing:" >&2
  for f in "${font_sources[@]}"; do [ -f "$f" ] || echo "  $f" >&2; done
  echo "release: install them (apt-get install ${font_packages[*]}) and run again" >&2
  exit 1
fi
font_version() { dpkg-query -W -f '${Version}' "$1" 2>/dev/null || echo "unknown"; }
copy_fonts() { # copy_fonts FOLDER
  mkdir -p "$1"
  cp "$latin_font" "$cjk_font" "$1/"
  cp /usr/share/doc/fonts-dejavu-core/copyright "$1/LICENSE-DejaVu.txt"
  cp /usr/share/doc/fonts-wqy-microhei/copyright "$1/LICENSE-WenQuanYi-Micro-Hei.txt"
  cp /usr/share/common-licenses/Apache-2.0 "$1/Apache-2.0.txt"
  cat > "$1/README.txt" <<TEXT
Islet draws its text with these two fonts, shipped unchanged.

DejaVuSans-Bold.ttf   DejaVu Sans Bold (Debian package fonts-dejavu-core $(font_version fonts-dejavu-core)).
                      Bitstream Vera licence; the DejaVu changes are in the public domain.
                      See LICENSE-DejaVu.txt.
wqy-microhei.ttc      WenQuanYi Micro Hei (Debian package fonts-wqy-microhei $(font_version fonts-wqy-microhei)),
                      for simplified and traditional Chinese. Offered by its authors under the Apache License 2.0
                      or the GNU GPL v3 (or later) with the font exception; shipped here under the Apache License 2.0.
                      See LICENSE-WenQuanYi-Micro-Hei.txt and Apache-2.0.txt.
TEXT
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
  copy_fonts "$publish/fonts"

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
