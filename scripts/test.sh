#!/usr/bin/env bash
# Runs every test. The window tests need an X display: with none, they run under Xvfb, which
# this script installs (with Mesa's software GL and TrueType fonts, one for CJK names) when it is missing.
set -euo pipefail
cd "$(dirname "$0")/.."

need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
[ -e /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so ] || [ -e /usr/lib/aarch64-linux-gnu/dri/swrast_dri.so ] || need+=(libgl1-mesa-dri)
[ -e /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ] || need+=(fonts-dejavu-core)
command -v fc-match >/dev/null 2>&1 || need+=(fontconfig)
[ -e /usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf ] || need+=(fonts-droid-fallback)
if [ ${#need[@]} -gt 0 ] && [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
  echo "Installing: ${need[*]}"
  install() { apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" libx11-6 libgl1 >/dev/null; }
  install || { echo "apt-get failed; trying once more"; sleep 10; install; }
fi

dotnet build Reefbite.sln -c Release -nologo -v quiet
log=$(mktemp)
trap 'rm -f "$log"' EXIT
status=0
if [ -n "${DISPLAY:-}" ]; then
  dotnet test Reefbite.sln -c Release --no-build -nologo "$@" 2>&1 | tee "$log" || status=$?
else
  xvfb-run -a -s "-screen 0 1280x720x24" bash -c 'dotnet test Reefbite.sln -c Release --no-build -nologo "$@"' _ "$@" 2>&1 | tee "$log" || status=$?
fi
# One closing line for the whole run, summed over the test projects.
awk '/(Passed|Failed)! +- +Failed:/ { gsub(/,/, ""); for (i = 1; i <= NF; i++) { if ($i == "Failed:") f += $(i + 1); if ($i == "Passed:") p += $(i + 1) } }
     END { printf "%d passed, %d failed\n", p, f }' "$log"
exit "$status"
