#!/usr/bin/env bash
# Runs the game with the arguments given: installs what its window needs when that is missing
# (with apt-get, as root), builds the game when it has not been built or a source changed since,
# then starts the built game. Every message goes to standard error; the game's exit code is ours.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
dll="$root/src/Reefbite/bin/Release/net10.0/reefbite.dll"
say() { echo "reefbite: $*" >&2; }

# What the window needs, as Debian packages. Not needed for --help, --headless, or without a
# display (the game then says in one line that there is none).
window=1
for a in "$@"; do
  case "$a" in --help | -h | --headless) window=0 ;; esac
done
[ -n "${DISPLAY:-}" ] || window=0
if [ "$window" = 1 ]; then
  libs="$( (ldconfig -p || /sbin/ldconfig -p) 2>/dev/null || true)"
  has_lib() { grep -qF "$1 " <<<"$libs" || compgen -G "/usr/lib/*/$1" >/dev/null; }
  need=() blocking=()
  has_lib libX11.so.6 || blocking+=(libx11-6)
  has_lib libGL.so.1 || blocking+=(libgl1)
  has_lib libXcursor.so.1 || need+=(libxcursor1)
  has_lib libXrandr.so.2 || need+=(libxrandr2)
  has_lib libXi.so.6 || need+=(libxi6)
  has_lib libXinerama.so.1 || need+=(libxinerama1)
  compgen -G "/usr/lib/*/dri/swrast_dri.so" >/dev/null || compgen -G "/usr/lib*/dri/swrast_dri.so" >/dev/null || need+=(libgl1-mesa-dri)
  command -v fc-match >/dev/null 2>&1 || need+=(fontconfig)
  [ -e /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ] || need+=(fonts-dejavu-core)
  [ -e /usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf ] || need+=(fonts-droid-fallback)
  need=("${blocking[@]}" "${need[@]}")
  if [ ${#need[@]} -gt 0 ]; then
    if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
      say "installing what the window needs: ${need[*]}"
      install() { apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null; }
      install || { say "apt-get failed; trying once more"; sleep 10; install; } || {
        say "could not install ${need[*]}; install them with: apt-get install ${need[*]}"
        exit 1
      }
    elif [ ${#blocking[@]} -gt 0 ]; then
      say "the window needs ${need[*]}, which are missing; install them with: sudo apt-get install ${need[*]}"
      exit 1
    else
      say "missing ${need[*]} (install with: sudo apt-get install ${need[*]}); starting anyway, text may use the built-in font"
    fi
  fi
fi

# Build once; again only when a source is newer than the built game.
stale=""
if [ ! -e "$dll" ]; then
  stale=1
elif [ -n "$(find "$root/src" "$root/content" "$root/Directory.Build.props" -newer "$dll" \
  -not -path '*/bin/*' -not -path '*/obj/*' -print -quit 2>/dev/null)" ]; then
  stale=1
fi
if [ -n "$stale" ]; then
  if ! command -v dotnet >/dev/null 2>&1 || ! dotnet --list-sdks 2>/dev/null | grep -q '^10\.'; then
    say "building the game needs the .NET 10 SDK, which was not found; install it with Microsoft's dotnet-install.sh (--channel 10.0) or Microsoft's Debian package dotnet-sdk-10.0 (see README.md)"
    exit 1
  fi
  say "building the game (the first build fetches its libraries and takes a minute)"
  log="$(mktemp)"
  if ! DOTNET_NOLOGO=1 dotnet build "$root/src/Reefbite" -c Release -nologo -v quiet >"$log" 2>&1; then
    cat "$log" >&2
    rm -f "$log"
    say "the build failed (above)"
    exit 1
  fi
  rm -f "$log"
  # A build that changed only a library leaves the game's own file as it was: mark it as built now.
  touch "$dll"
fi
if ! command -v dotnet >/dev/null 2>&1; then
  say "dotnet was not found; install the .NET 10 SDK (see README.md)"
  exit 1
fi
exec dotnet "$dll" "$@"
