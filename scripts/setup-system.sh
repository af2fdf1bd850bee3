#!/usr/bin/env bash
# Installs the system packages the game and its tests need on Debian/Ubuntu:
#   runtime: OpenGL (Mesa), X11 client libraries, ALSA, a TrueType font
#   tests:   Xvfb (a virtual display) in addition
# Usage: scripts/setup-system.sh [--tests]
set -uo pipefail

want_tests=0
[ "${1:-}" = "--tests" ] && want_tests=1

packages=(libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6 libasound2 fonts-dejavu-core fontconfig)
[ "$want_tests" = 1 ] && packages+=(xvfb xauth)

missing=()
for p in "${packages[@]}"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done

if [ "${#missing[@]}" -eq 0 ]; then
    exit 0
fi

if ! command -v apt-get >/dev/null 2>&1; then
    echo "Please install these packages with your system's package manager: ${missing[*]}" >&2
    exit 0
fi

sudo_cmd=()
if [ "$(id -u)" -ne 0 ]; then
    if command -v sudo >/dev/null 2>&1; then
        sudo_cmd=(sudo)
    else
        echo "Not root and no sudo: please install ${missing[*]} (apt-get install ${missing[*]})" >&2
        exit 0
    fi
fi

echo "Installing system packages: ${missing[*]}"
export DEBIAN_FRONTEND=noninteractive
"${sudo_cmd[@]}" apt-get update -qq >/dev/null 2>&1 || true
if ! "${sudo_cmd[@]}" apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null 2>&1; then
    # libasound2 was renamed on newer releases; try each package on its own so one miss does not block the rest.
    for p in "${missing[@]}"; do
        "${sudo_cmd[@]}" apt-get install -y -qq --no-install-recommends "$p" >/dev/null 2>&1 || echo "Could not install $p" >&2
    done
fi
exit 0
