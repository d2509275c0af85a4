#!/usr/bin/env bash
# Redraws the game's icon files kept in src/Islet.Desktop/Icon/ with the game's own art code.
set -euo pipefail
cd "$(dirname "$0")/.."
run=(dotnet run --project src/Islet.Desktop -- --write-icon src/Islet.Desktop/Icon)
if [ -z "${DISPLAY:-}" ]; then xvfb-run -a "${run[@]}"; else "${run[@]}"; fi
