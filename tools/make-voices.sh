#!/usr/bin/env bash
# Speaks Vivove's voiced lines with espeak-ng and writes them as small mono OGG Vorbis clips
# (src/Kestrel.Game/assets/voice/<row>eng.ogg and <row>ru.ogg) plus voices.json, the list the
# game loads with each clip's length in seconds.
#
# The English and Russian texts come from the text table (front_end/lang/00-en.json and
# 01-ru.json), except row 1: that clip is the opening line of the first-launch story, kept here.
# Usage: tools/make-voices.sh            (re-run after changing a voiced text)
set -euo pipefail
cd "$(dirname "$0")/.."

OUT=src/Kestrel.Game/assets/voice
LANG_DIR=src/Kestrel.Game/front_end/lang
ROWS=(1 39 40 42 43 44 45 46 47 48 49 51 52)

# The story's first line (clips "1eng" / "1ru").
STORY_FIRST_LINE_ENG="My name is Vivove. I was born in the time of the Zaz A, when the monsters came. Since then, I have been running every single day."
STORY_FIRST_LINE_RU="Меня зовут Вивове. Я родилась во времена Zaz A, когда пришли чудовища. С тех пор я убегаю каждый день."

# Voices: a female variant, a little slower and lower than the default, for a tense, tired voice.
VOICE_ENG="en-us+f3"
VOICE_RU="ru+f3"
SPEED=140      # words per minute (espeak-ng default 175)
PITCH=38       # 0..99 (default 50)
RATE=22050     # Hz, mono
QUALITY=0      # oggenc quality: about 30-40 kbit/s for mono speech at this rate

need_install=()
command -v espeak-ng >/dev/null || need_install+=(espeak-ng)
command -v oggenc >/dev/null || need_install+=(vorbis-tools)
command -v sox >/dev/null || need_install+=(sox libsox-fmt-all)
command -v python3 >/dev/null || need_install+=(python3)
if ((${#need_install[@]})); then
    SUDO=""
    [[ $(id -u) -ne 0 ]] && SUDO=sudo
    $SUDO apt-get update -qq
    DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq "${need_install[@]}" >/dev/null
fi

# Cell text of one row in one table file.
cell() {
    python3 -c 'import json,sys; print(json.load(open(sys.argv[1], encoding="utf-8"))["texts"][sys.argv[2]])' "$1" "$2"
}

# What the voice says differs from the shown text only where a synthesiser would stumble:
# the censored word is spoken as a self-caught "sh... stuff", and the Latin names get Russian
# spellings in the Russian voice.
spoken_eng() {
    sed -e 's/sh\*t/sh... stuff/g'
}
spoken_ru() {
    sed -e 's/хр\*нь/хр... гадость/g' -e 's/Zaz A/Заз Эй/g' -e 's/KESTREL/Кестрел/g' -e 's/[«»]//g'
}

text_of() { # row set
    local row=$1 set=$2
    if [[ $row == 1 ]]; then
        [[ $set == eng ]] && echo "$STORY_FIRST_LINE_ENG" || echo "$STORY_FIRST_LINE_RU"
    elif [[ $set == eng ]]; then
        cell "$LANG_DIR/00-en.json" "$row"
    else
        cell "$LANG_DIR/01-ru.json" "$row"
    fi
}

mkdir -p "$OUT"
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

manifest_rows=()
for row in "${ROWS[@]}"; do
    for set in eng ru; do
        name="$row$set"
        if [[ $set == eng ]]; then
            text=$(text_of "$row" eng | spoken_eng); voice=$VOICE_ENG
        else
            text=$(text_of "$row" ru | spoken_ru); voice=$VOICE_RU
        fi
        espeak-ng -v "$voice" -s "$SPEED" -p "$PITCH" -w "$tmp/raw.wav" -- "$text"
        # Mono at the clip rate, silence trimmed at both ends, a short tail of room echo,
        # peaks normalised a little below full scale.
        sox "$tmp/raw.wav" -r "$RATE" -c 1 "$tmp/clip.wav" \
            silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse \
            pad 0.05 0.25 reverb 18 50 40 norm -1
        oggenc -Q -q "$QUALITY" -o "$OUT/$name.ogg" "$tmp/clip.wav"
        length=$(soxi -D "$tmp/clip.wav")
        manifest_rows+=("$name $length")
    done
done

python3 - "$OUT/voices.json" "${manifest_rows[@]}" <<'PY'
import json, sys
out, rows = sys.argv[1], sys.argv[2:]
clips = []
for r in rows:
    name, length = r.split(" ")
    clips.append({"name": name, "file": name + ".ogg", "length": round(float(length), 3)})
with open(out, "w", encoding="utf-8") as f:
    json.dump({"clips": clips}, f, ensure_ascii=False, indent=2)
    f.write("\n")
PY

echo "Wrote ${#manifest_rows[@]} clips to $OUT ($(du -ch "$OUT"/*.ogg | tail -1 | cut -f1))"
