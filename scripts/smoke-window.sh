#!/usr/bin/env bash
# Real-window smoke test: draws a few frames of the demo scene under a virtual X display and checks the
# screenshot is a real picture (not blank).
set -uo pipefail
cd "$(dirname "$0")/.."

need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
[ -e /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so ] || [ -e /usr/lib/aarch64-linux-gnu/dri/swrast_dri.so ] || need+=(libgl1-mesa-dri)
if [ ${#need[@]} -gt 0 ]; then
  echo "smoke-window: installing ${need[*]}"
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq >/dev/null 2>&1 || true
  apt-get install -y -qq "${need[@]}" >/dev/null 2>&1 || { echo "smoke-window: could not install ${need[*]}"; exit 1; }
fi

app=src/App/bin/Release/net10.0/DefenceGame.dll
if [ ! -f "$app" ]; then
  dotnet build src/App -c Release -nologo -v minimal || exit 1
fi

out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
shot="$out/smoke.png"
log="$out/run.log"
timeout 60 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$app" --frames 8 --screenshot "$shot" >"$log" 2>&1
rc=$?
grep -v '^ALSA' "$log" | tail -n 5
if [ $rc -ne 0 ]; then echo "smoke-window: the app exited with $rc"; exit 1; fi
if [ ! -s "$shot" ]; then echo "smoke-window: no screenshot written"; exit 1; fi

# the app reports how many distinct colours the picture has; check the PNG itself as well
colours=$(grep -oE '[0-9]+ colours' "$log" | awk '{print $1}' | tail -n 1)
python3 - "$shot" "${colours:-0}" <<'PY'
import struct, sys, zlib
path, reported = sys.argv[1], int(sys.argv[2])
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
print(f'smoke-window: {w}x{h} picture, {len(colours)} colours sampled, {reported} reported by the app')
if w < 100 or h < 100 or len(colours) < 50:
    sys.exit('smoke-window: the picture looks blank')
PY
