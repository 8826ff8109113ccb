#!/usr/bin/env bash
# Runs the whole test suite. The window tests open a real window on a virtual X screen and
# drive it with synthetic key presses, and the sound tests play through a PulseAudio server of
# their own, so what they need is installed first when it is missing.
set -euo pipefail
cd "$(dirname "$0")"

missing=()
command -v xvfb-run >/dev/null 2>&1 || missing+=(xvfb)
command -v xauth >/dev/null 2>&1 || missing+=(xauth)
command -v xdotool >/dev/null 2>&1 || missing+=(xdotool)
# A sound server of the tests' own, playing into a null sink that they record.
command -v pulseaudio >/dev/null 2>&1 || missing+=(pulseaudio)
command -v parec >/dev/null 2>&1 || missing+=(pulseaudio-utils)
# Mesa's software OpenGL: the virtual screen has no GPU behind it. Asked of dpkg only where there is one.
if command -v dpkg-query >/dev/null 2>&1 \
    && ! dpkg-query -W -f='${Status}' libgl1-mesa-dri 2>/dev/null | grep -q 'install ok installed'; then
    missing+=(libgl1-mesa-dri)
fi

if [ ${#missing[@]} -gt 0 ]; then
    if ! command -v apt-get >/dev/null 2>&1; then
        echo "test.sh: missing ${missing[*]}; install them with your package manager and run again" >&2
        exit 1
    fi
    sudo=()
    if [ "$(id -u)" -ne 0 ]; then sudo=(sudo); fi
    echo "test.sh: installing ${missing[*]}" >&2
    "${sudo[@]}" apt-get update -qq
    DEBIAN_FRONTEND=noninteractive "${sudo[@]}" apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi

# Each test's result is printed as it ends, so a long run shows how far it has come. The test
# assemblies run side by side, the game's long runs split over several of them. The build is the
# optimised one: a level plays about four times faster in it than unoptimised, and it is the build
# that ships.
exec dotnet test Stampede.slnx -c Release --logger "console;verbosity=normal" "$@"
