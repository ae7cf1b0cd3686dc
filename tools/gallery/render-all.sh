#!/usr/bin/env bash
# Renders every gallery scene (holdout --scenes) into a folder as NAME.png, with each run's log as NAME.log.
# usage: tools/gallery/render-all.sh [FOLDER]   (default: gallery/ in the checkout; PNGs are never committed)
# Exits non-zero when a scene fails (an error line, or no picture); the others are still rendered.
set -uo pipefail
cd "$(dirname "$0")/../.."
source tools/setup/deps.sh

holdout_ensure_dotnet || exit 1
holdout_ensure_packages "${HOLDOUT_RUNTIME_PACKAGES[@]}" || exit 1

out=${1:-gallery}
mkdir -p "$out" || exit 1
dotnet build src/Desktop -c Release -v quiet -nologo || exit 1
game=(dotnet src/Desktop/bin/Release/net10.0/holdout.dll)

display=()
if [ -z "${DISPLAY:-}" ]; then
  holdout_ensure_packages "${HOLDOUT_TEST_PACKAGES[@]}" || exit 1
  display=(xvfb-run -a -s "-screen 0 1920x1080x24")
fi

scenes=$("${game[@]}" --scenes) || exit 1
failed=0
while IFS=$'\t' read -r name frames _; do
  [ -n "$name" ] || continue
  if HOLDOUT_AUDIO=0 LIBGL_ALWAYS_SOFTWARE=1 "${display[@]}" "${game[@]}" --scene "$name" --frames "$frames" \
      --screenshot "$out/$name.png" >"$out/$name.log" 2>&1; then
    echo "$name -> $out/$name.png"
  else
    echo "FAILED: $name (see $out/$name.log)" >&2
    failed=1
  fi
done <<<"$scenes"
exit $failed
