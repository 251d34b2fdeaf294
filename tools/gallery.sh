#!/usr/bin/env bash
# Draws every screen and dialog of the game as PNG files: tools/gallery.sh OUTDIR [NAME...]
# OUTDIR/en, OUTDIR/zh-Hans (and OUTDIR/zh-Hant for the lines marked "tw") get one picture per line of
# tools/gallery/shots.txt; NAME... draws only those lines. Needs a display or xvfb-run.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(dirname "$here")"
out="${1:?usage: tools/gallery.sh OUTDIR [NAME...]}"
shift
only=("$@")

if [[ -z "${DISPLAY:-}" ]]; then
  command -v xvfb-run >/dev/null || { echo "gallery: no display and no xvfb-run (apt-get install xvfb)" >&2; exit 2; }
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$out" "$@"
fi

dotnet build "$root/src/Emberwing.Desktop" -nologo -v quiet >/dev/null
game="$root/src/Emberwing.Desktop/bin/Debug/net10.0/emberwing"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# One picture: name, frames, language folder, device locale, settings...
shot() {
  local name=$1 frames=$2 folder=$3 locale=$4
  shift 4
  local data="$work/$folder-$name"
  local env=(EMBERWING__DEBUG__NOSTARTPOPUPS=true EMBERWING__DEBUG__DEVICELANGUAGE="$locale" EMBERWING__AUDIO__ENABLED=false)
  local kv key
  # Past the tutorial, unless the line pictures one of its steps.
  [[ " $* " == *" Debug:GuideStep="* ]] || set -- Debug:GuideStep=done "$@"
  for kv in "$@"; do
    key="${kv%%=*}"
    env+=("EMBERWING__$(echo "${key^^}" | sed 's/:/__/g')=${kv#*=}")
  done
  mkdir -p "$out/$folder"
  if env "${env[@]}" "$game" --data-dir "$data" --seed 7 --screenshot "$out/$folder/$name.png" --frames "$frames" \
      >"$data.out" 2>&1; then
    grep -h "\[ERROR\]" "$data/emberwing.log" 2>/dev/null | sed "s|^|$folder/$name: |" >>"$work/errors" || true
    echo "  $folder/$name.png"
  else
    echo "gallery: $folder/$name failed (log: $out/$folder/$name.log)" >&2
    cp "$data/emberwing.log" "$out/$folder/$name.log" 2>/dev/null || cp "$data.out" "$out/$folder/$name.log"
    echo "$folder/$name" >>"$work/failed"
  fi
}

jobs_max="${GALLERY_JOBS:-4}"
first=1
while read -r name frames rest; do
  [[ -z "$name" || "$name" == \#* ]] && continue
  if ((${#only[@]})) && [[ ! " ${only[*]} " == *" $name "* ]]; then continue; fi
  read -ra words <<<"$rest"
  tw=0
  if [[ "${words[0]:-}" == tw ]]; then tw=1; words=("${words[@]:1}"); fi
  shot "$name" "$frames" en en_US.UTF-8 "${words[@]}" &
  # The first run paints the atlas cache the others read.
  if ((first)); then wait; first=0; fi
  shot "$name" "$frames" zh-Hans zh_CN.UTF-8 "${words[@]}" &
  if ((tw)); then shot "$name" "$frames" zh-Hant zh_TW.UTF-8 "${words[@]}" & fi
  while (($(jobs -rp | wc -l) >= jobs_max)); do wait -n || true; done
done <"$here/gallery/shots.txt"
wait

if [[ -s "$work/errors" ]]; then echo "gallery: error lines logged:" >&2; cat "$work/errors" >&2; fi
if [[ -s "$work/failed" ]]; then echo "gallery: $(wc -l <"$work/failed") pictures failed" >&2; exit 1; fi
echo "gallery: pictures in $out"
