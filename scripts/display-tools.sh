# Sourced by the scripts that draw in a window: installs a virtual X display and software drawing when missing.
# usage: need_display_tools NAME (NAME prefixes the messages)
need_display_tools() {
  local need=()
  command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
  [ -e /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so ] || [ -e /usr/lib/aarch64-linux-gnu/dri/swrast_dri.so ] || need+=(libgl1-mesa-dri)
  [ ${#need[@]} -eq 0 ] && return 0
  echo "$1: installing ${need[*]}"
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq >/dev/null 2>&1 || true
  apt-get install -y -qq "${need[@]}" >/dev/null 2>&1 || { echo "$1: could not install ${need[*]}"; return 1; }
}
