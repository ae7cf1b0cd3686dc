#!/usr/bin/env bash
# Shared by run.sh and test.sh: makes sure the system packages the game and its tests need are present.
# As root the missing ones are installed; otherwise the exact command to run is printed.

holdout_missing_packages() {
  local missing=()
  for pkg in "$@"; do
    if ! dpkg-query -W -f='${Status}' "$pkg" 2>/dev/null | grep -q "install ok installed"; then
      missing+=("$pkg")
    fi
  done
  echo "${missing[@]:-}"
}

holdout_ensure_packages() {
  command -v dpkg-query >/dev/null 2>&1 || return 0   # not Debian: the user sorts out packages
  local missing
  missing=$(holdout_missing_packages "$@")
  [ -z "$missing" ] && return 0
  if [ "$(id -u)" = "0" ]; then
    echo "installing: $missing" >&2
    export DEBIAN_FRONTEND=noninteractive
    if ! apt-get install -y --no-install-recommends $missing >/dev/null 2>&1; then
      apt-get update >/dev/null 2>&1 || true
      apt-get install -y --no-install-recommends $missing >/dev/null || {
        echo "could not install: $missing" >&2
        return 1
      }
    fi
  else
    echo "missing system packages; run:" >&2
    echo "  sudo apt-get install -y $missing" >&2
    return 1
  fi
}

holdout_ensure_dotnet() {
  if ! command -v dotnet >/dev/null 2>&1; then
    echo "the .NET 10 SDK is needed (dotnet on PATH): https://learn.microsoft.com/dotnet/core/install/linux-debian" >&2
    return 1
  fi
}

# What the window needs at run time: X and GL client libraries, a CJK font.
HOLDOUT_RUNTIME_PACKAGES=(libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libasound2 fontconfig fonts-wqy-microhei)
# What the tests need on top: a virtual display for the window tests.
HOLDOUT_TEST_PACKAGES=(xvfb xauth)
