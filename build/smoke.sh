#!/usr/bin/env bash
# The published linux-x64 build started as a player would: the archive unpacked, the binary run under Xvfb for a
# fixed number of frames with the scripted player, a screenshot of the last one. Fails when the build fails, the
# game exits non-zero, the picture is blank or the window drew with other fonts than the archive's. A second run
# plays in simplified Chinese (from the locale, as a player's system gives it) for a screenshot of the CJK face.
#
#   build/smoke.sh [OUT]      (default artifacts/smoke; FRAMES=2400 frames, about 40 s of game time)
set -uo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
cd "$root"
out=${1:-artifacts/smoke}
frames=${FRAMES:-2400}
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)

build/release.sh linux-x64 || { echo "smoke: the linux-x64 release build failed"; exit 1; }
archive="artifacts/release/Islet-$version-linux-x64.tar.gz"
rm -rf "$out"
mkdir -p "$out"
tar -C "$out" -xzf "$archive" || exit 1
binary="$out/Islet-$version-linux-x64/Islet"
echo "smoke: $(du -h "$archive" | cut -f1) archive; $("$binary" --version)"

# play LABEL SHOT [VAR=VALUE…]: one run of the published binary with its own data folder and log; fails the smoke
# step when it exits non-zero, writes no picture, or the picture is blank.
play() {
  local label=$1 shot=$2
  shift 2
  # No ads (fill 0), so the picture is the island the scripted player is working on.
  env "$@" xvfb-run -a -s "-screen 0 1280x1024x24" "$binary" --data-dir "$out/data-$label" --fresh --autoplay --ad-fill 0 \
    --frames "$frames" --draw-from $((frames - 10)) --screenshot "$shot" > "$out/run-$label.log" 2>&1
  local status=$?
  grep -E "Fonts:|First frame shown|Stopped after|Exception|Error|drawn as" "$out/run-$label.log" | sed "s/^/smoke: $label: /"
  if [ "$status" -ne 0 ]; then
    echo "smoke: $label: the published binary exited with $status"
    tail -20 "$out/run-$label.log"
    exit 1
  fi
  [ -f "$shot" ] || { echo "smoke: $label: no screenshot was written"; exit 1; }
  python3 build/png_check.py "$shot" | sed "s/^/smoke: $label: /"
  [ "${PIPESTATUS[0]}" -eq 0 ] || { echo "smoke: $label: the screenshot is blank"; exit 1; }
  # Both faces come from the archive's fonts/ folder, not from whatever the build machine has installed.
  grep -q "Fonts: Latin .*/fonts/DejaVuSans-Bold.ttf (shipped with the game).*CJK .*/fonts/wqy-microhei.ttc (shipped with the game)" \
    "$out/run-$label.log" || { echo "smoke: $label: the window did not draw with the fonts shipped in the archive"; exit 1; }
}

play en "$out/smoke-linux-x64.png"
# A player whose system speaks simplified Chinese: the game takes the language from the locale on its first start.
play zh "$out/smoke-linux-x64-zh.png" LANG=zh_CN.UTF-8 LC_ALL=zh_CN.UTF-8
language=$(python3 -c 'import sqlite3, sys
row = sqlite3.connect(sys.argv[1]).execute("select int_value from settings where key = ?", ("CurrentLanguage",)).fetchone()
print(row[0] if row else "none")' "$out/data-zh/progress.db")
[ "$language" = "1" ] || { echo "smoke: zh: the game did not start in simplified Chinese (stored language: $language)"; exit 1; }
echo "smoke: zh: the game ran in simplified Chinese"
echo "smoke: passed"
