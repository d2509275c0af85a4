#!/usr/bin/env bash
# The published linux-x64 build started as a player would: the archive unpacked, the binary run under Xvfb for a
# fixed number of frames with the scripted player, a screenshot of the last one. Fails when the build fails, the
# game exits non-zero or the picture is blank.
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

shot="$out/smoke-linux-x64.png"
# No ads (fill 0), so the picture is the island the scripted player is working on.
xvfb-run -a -s "-screen 0 1280x1024x24" "$binary" --data-dir "$out/data" --fresh --autoplay --ad-fill 0 \
  --frames "$frames" --draw-from $((frames - 10)) --screenshot "$shot" > "$out/run.log" 2>&1
status=$?
grep -E "First frame shown|Stopped after|Exception|Error" "$out/run.log" | sed 's/^/smoke: /'
if [ "$status" -ne 0 ]; then
  echo "smoke: the published binary exited with $status"
  tail -20 "$out/run.log"
  exit 1
fi
[ -f "$shot" ] || { echo "smoke: no screenshot was written"; exit 1; }
python3 build/png_check.py "$shot" | sed 's/^/smoke: /'
[ "${PIPESTATUS[0]}" -eq 0 ] || { echo "smoke: the screenshot is blank"; exit 1; }
echo "smoke: passed"
