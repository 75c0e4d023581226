#!/usr/bin/env bash
# Real-window smoke test: draws a few frames of the demo scene under a virtual X display and checks the
# screenshot is a real picture (not blank).
set -uo pipefail
cd "$(dirname "$0")/.."

source scripts/display-tools.sh
need_display_tools smoke-window || exit 1

app=src/App/bin/Release/net10.0/DefenceGame.dll
if [ ! -f "$app" ]; then
  dotnet build src/App -c Release -nologo -v minimal || exit 1
fi

out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT

# check_png FILE MIN_COLOURS: a PNG of a real picture with at least that many colours (sampled)
check_png() {
python3 - "$1" "$2" <<'PY'
import struct, sys, zlib
path, wanted = sys.argv[1], int(sys.argv[2])
data = open(path, 'rb').read()
if data[:8] != b'\x89PNG\r\n\x1a\n':
    sys.exit('smoke-window: not a PNG')
pos, idat, w, h = 8, b'', 0, 0
while pos < len(data):
    n, kind = struct.unpack('>I4s', data[pos:pos + 8])
    body = data[pos + 8:pos + 8 + n]
    if kind == b'IHDR':
        w, h, depth, ctype = struct.unpack('>IIBB', body[:10])
    elif kind == b'IDAT':
        idat += body
    pos += 12 + n
raw = zlib.decompress(idat)
bpp = {2: 3, 6: 4}.get(ctype)
if bpp is None or depth != 8:
    sys.exit(f'smoke-window: unexpected PNG format {ctype}/{depth}')
stride = w * bpp
prev = bytearray(stride)
colours = set()
i = 0
for y in range(h):
    f = raw[i]; line = bytearray(raw[i + 1:i + 1 + stride]); i += 1 + stride
    for x in range(stride):
        a = line[x - bpp] if x >= bpp else 0
        b = prev[x]
        c = prev[x - bpp] if x >= bpp else 0
        if f == 1: line[x] = (line[x] + a) & 255
        elif f == 2: line[x] = (line[x] + b) & 255
        elif f == 3: line[x] = (line[x] + ((a + b) >> 1)) & 255
        elif f == 4:
            p = a + b - c; pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
            line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
    if y % 4 == 0:
        for x in range(0, stride, bpp * 2):
            colours.add(bytes(line[x:x + 3]))
    prev = line
print(f'smoke-window: {path.split("/")[-1]}: {w}x{h} picture, {len(colours)} colours sampled')
if w < 100 or h < 100 or len(colours) < wanted:
    sys.exit('smoke-window: the picture looks blank')
PY
}

# run NAME MIN_COLOURS ARGS...: draws frames in a window and checks the screenshot
run() {
  local name=$1 min=$2; shift 2
  local shot="$out/$name.png" log="$out/$name.log"
  timeout 60 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$app" "$@" --screenshot "$shot" --data "$out/data-$name" >"$log" 2>&1
  local rc=$?
  grep -v '^ALSA' "$log" | tail -n 3
  if [ $rc -ne 0 ]; then echo "smoke-window: $name: the app exited with $rc"; return 1; fi
  if [ ! -s "$shot" ]; then echo "smoke-window: $name: no screenshot written"; return 1; fi
  check_png "$shot" "$min"
}

# the drawing check scene: ground, primitives, sprite, line, burst, panel with controls and Korean text
run demo 50 --scene demo --frames 8 || exit 1
# the game's own start
run start 20 --frames 90 || exit 1
