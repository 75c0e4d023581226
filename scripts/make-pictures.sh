#!/usr/bin/env bash
# Makes every picture the content names (cards, enemies, chapters, icons) with the game's own renderer and writes
# them into src/Game/content/Pictures, where the game embeds them. Draws in a window under a virtual X display with
# software drawing, so the pictures do not depend on the machine's graphics card. Extra arguments go to the maker
# (--only UnitCard/ makes the unit cards alone). Build the game again afterwards to embed the new files.
set -euo pipefail
cd "$(dirname "$0")/.."

need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
[ -e /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so ] || [ -e /usr/lib/aarch64-linux-gnu/dri/swrast_dri.so ] || need+=(libgl1-mesa-dri)
if [ ${#need[@]} -gt 0 ]; then
  echo "make-pictures: installing ${need[*]}"
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq >/dev/null 2>&1 || true
  apt-get install -y -qq "${need[@]}" >/dev/null 2>&1 || { echo "make-pictures: could not install ${need[*]}"; exit 1; }
fi

dotnet build tools/PictureMaker -c Release -nologo -v quiet
LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
  dotnet tools/PictureMaker/bin/Release/net10.0/PictureMaker.dll "$@"
