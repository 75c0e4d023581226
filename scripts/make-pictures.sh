#!/usr/bin/env bash
# Makes every picture the content names (cards, enemies, chapters, icons) with the game's own renderer and writes
# them into src/Game/content/Pictures, where the game embeds them. Draws in a window under a virtual X display with
# software drawing, so the pictures do not depend on the machine's graphics card. Extra arguments go to the maker
# (--only UnitCard/ makes the unit cards alone). Build the game again afterwards to embed the new files.
set -euo pipefail
cd "$(dirname "$0")/.."

source scripts/display-tools.sh
need_display_tools make-pictures || exit 1

dotnet build tools/PictureMaker -c Release -nologo -v quiet
LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
  dotnet tools/PictureMaker/bin/Release/net10.0/PictureMaker.dll "$@"
