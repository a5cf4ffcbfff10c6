#!/usr/bin/env bash
# Makes the app's whole sound set: announcer voice lines, effects and music stings as OGG files
# under assets/sounds, and assets/sounds/manifest.json that names them.
#
# Needs, from Debian: espeak-ng, sox, libsox-fmt-all (OGG output) and jq:
#   apt-get install -y espeak-ng sox libsox-fmt-all jq
# Nothing at run time needs these; the app only reads the OGG files and the manifest.
#
# Voice lines come from assets/content/catalog.json (every clip with a "say"; its words are spoken)
# and, for lines it lacks, from the fixed shows below, so a new card in the catalog gets its line on
# the next run. The English lines made are written to assets/strings/en/voice.json ("say.<clip>");
# every other language's table there (assets/strings/<code>/voice.json) gives the same keys in its
# words, spoken by that language's voice (LANGUAGES below) into assets/sounds/<code>/voice and listed
# in assets/sounds/<code>/manifest.json, whose files are named from assets/sounds as the English
# manifest's are. A language with no voice of its own gets a manifest of the English files under
# its own texts, so its captions are still its own. A monster's stand-show line ("..._stand") is spoken over a fanfare of its own; a
# "music_" clip the catalog names that is not made here becomes a fanfare. Same catalog in, same
# files out: sox runs with -R (its random numbers are the same on every run), fanfares are seeded
# from their clip names, and nothing depends on the clock.
#
# Levels: every clip is brought to one loudness, an RMS of -20 dBFS measured over its sounding part
# (stretches quieter than -45 dB under its peak are left out, so tails and pauses do not count),
# with peaks held at or below -1.5 dBFS before encoding (a fast limiter steps in where needed) and
# checked again once encoded. The mix is left to the player: each manifest entry has a "volume".
#
#   bash tools/make-sounds.sh            # everything
#   bash tools/make-sounds.sh -v         # and print each clip's figures
set -euo pipefail
cd "$(dirname "$0")/.."

VERBOSE=0
[ "${1:-}" = "-v" ] && VERBOSE=1

for tool in espeak-ng sox jq; do
  command -v "$tool" >/dev/null 2>&1 || {
    echo "make-sounds: '$tool' is missing (apt-get install -y espeak-ng sox libsox-fmt-all jq)" >&2
    exit 1
  }
done

CATALOG=assets/content/catalog.json
OUT=assets/sounds
TARGET_RMS=-20      # dBFS over the sounding part
PEAK_MAX=-1.5       # dBFS before encoding; the encoded file is checked against DECODED_PEAK_MAX
DECODED_PEAK_MAX=-0.5
VOICE_RATE=22050
FX_RATE=44100
VOICE_MIN=0.4
VOICE_MAX=4.0
VOICE_FIT=3.6       # a longer line is sped up to this before its tail is added

# The announcer: espeak-ng's male variant 7 (the deepest of the variants compared, with clear
# formants), slowed and lowered further by sox.
VOICE=en-us+m7
VOICE_SPEED=130
VOICE_PITCH=35
WORD_BREAK_MS=110   # between the words of a name
DASH_BREAK_MS=300   # where a name has " - "

STRINGS=assets/strings
# Each language's announcer: code|espeak-ng voice|speed|pitch|names, with the same male variant as
# the English one and the same treatment after it. Names (the heroes', the monsters', the cards')
# are "english", said by the English announcer's voice inside the line, so a hero sounds the same in
# every language, or "respelled" for the language's own voice (see respellings), which must then say
# every word itself. An empty voice keeps the English files under the language's texts.
LANGUAGES=(
  "de|de+m7|130|35|english"
  "fr|fr-fr+m7|130|35|english"
  "es|es+m7|130|35|english"
  "pt-BR|pt-br+m7|130|35|english"
  "ru|ru+m7|130|35|english"
  "ja|ja+m7|130|35|respelled"
)
# The capitalised words of the English lines that are the shows' words, not names.
NOT_NAMES="Fusion|Up|Not|Rampage"
NAMES=english
LINE_LANG=en        # the language of the line being made; respell and finish follow it

WORK=$(mktemp -d)
trap 'rm -rf "$WORK"' EXIT
SOX=(sox -R -V1)
ROWS="$WORK/rows.jsonl"
: >"$ROWS"
PREFIX=""           # where the clips of the language being made go, under $OUT

# ---------------------------------------------------------------------------------------------
# Measuring and levelling

stat_of() { # FILE FIELD -> the number from sox stats' line of that name
  "${SOX[@]}" "$1" -n stats 2>&1 | awk -v f="$2" 'index($0, f) == 1 { print $NF; exit }'
}

active_rms() { # FILE -> RMS dBFS of the part that sounds (see Levels at the top)
  local f=$1 tmp="$WORK/gate.wav" pk
  pk=$(stat_of "$f" "Pk lev dB")
  "${SOX[@]}" "$f" "$tmp" gain -n -1 silence 1 0.005 -45d -1 0.03 -45d
  if [ "$(soxi -s "$tmp")" -lt 64 ]; then
    echo "$pk"
    return
  fi
  # gain -n -1 moved the peak to -1 dBFS: move the measure back.
  awk -v r="$(stat_of "$tmp" "RMS lev dB")" -v p="$pk" 'BEGIN { printf "%.2f", r - (-1 - p) }'
}

over() { awk -v a="$1" -v b="$2" 'BEGIN { exit !(a > b) }'; }

level() { # IN OUT: to the target loudness, peaks held
  local in=$1 out=$2 cur="$WORK/lv0.wav" nxt="$WORK/lv1.wav" rms gain pk ceil round
  "${SOX[@]}" "$in" -e floating-point -b 32 "$cur" gain -n -6
  for round in 1 2 3; do
    rms=$(active_rms "$cur")
    gain=$(awk -v t="$TARGET_RMS" -v r="$rms" 'BEGIN { printf "%.3f", t - r }')
    pk=$(stat_of "$cur" "Pk lev dB")
    ceil=$(awk -v m="$PEAK_MAX" -v g="$gain" 'BEGIN { printf "%.3f", m - g - 0.3 }')
    over "$pk" "$ceil" || break
    # Peaks over the ceiling that the gain will leave are first squeezed by a limiter with no
    # look-ahead, so nothing is delayed and the clip still starts on its first frame.
    "${SOX[@]}" "$cur" -e floating-point -b 32 "$nxt" compand 0.0002,0.06 \
      "-90,-90,$(awk -v c="$ceil" 'BEGIN { printf "%.3f,%.3f", c - 4, c - 4 }'),$pk,$ceil" 0 -90
    mv "$nxt" "$cur"
  done
  "${SOX[@]}" "$cur" -e floating-point -b 32 "$nxt" gain "$gain"
  mv "$nxt" "$cur"
  pk=$(stat_of "$cur" "Pk lev dB")
  if over "$pk" "$PEAK_MAX"; then
    "${SOX[@]}" "$cur" -e floating-point -b 32 "$nxt" gain "$(awk -v p="$pk" -v m="$PEAK_MAX" 'BEGIN { printf "%.3f", m - p }')"
    mv "$nxt" "$cur"
  fi
  mv "$cur" "$out"
}

# Every file has the same loudness; the mix is the player's: the manifest gives each clip the
# source volume it is meant for, so the voice sits above effects and music and the idle pad stays low.
volume_of() { # NAME KIND
  case "$1:$2" in
    sfx_idle:*) echo 0.3 ;;
    *:voice) echo 1.0 ;;
    *) echo 0.7 ;;
  esac
}

# NAME KIND LOOP WAV [TEXT]: levels, encodes and records one clip.
finish() {
  local name=$1 kind=$2 loop=$3 wav=$4 text=${5:-} dir rate file leveled frames secs pk rms quality
  case "$kind" in
    voice) dir=voice rate=$VOICE_RATE ;;
    sfx) dir=sfx rate=$FX_RATE ;;
    music) dir=music rate=$FX_RATE ;;
  esac
  file="$PREFIX$dir/$name.ogg"
  mkdir -p "$OUT/$PREFIX$dir"
  leveled="$WORK/$name.lev.wav"
  level "$wav" "$leveled"
  # Vorbis smears the edges of a stream; at quality 8 the seam of a loop stays below the clip's own
  # largest step from one frame to the next, where quality 3 would leave a click.
  quality=3
  [ "$loop" = true ] && quality=8
  "${SOX[@]}" "$leveled" -r "$rate" -c 1 -C "$quality" "$OUT/$file"
  frames=$(soxi -s "$OUT/$file")
  secs=$(awk -v n="$frames" -v r="$rate" 'BEGIN { printf "%.4f", n / r }')
  pk=$(stat_of "$OUT/$file" "Pk lev dB")
  rms=$(active_rms "$OUT/$file")
  if over "$pk" "$DECODED_PEAK_MAX"; then
    echo "make-sounds: $file peaks at $pk dBFS once encoded (limit $DECODED_PEAK_MAX)" >&2
    exit 1
  fi
  if [ "$kind" = voice ] && { over "$VOICE_MIN" "$secs" || over "$secs" "$VOICE_MAX"; }; then
    echo "make-sounds: voice line $file is $secs s long (allowed $VOICE_MIN to $VOICE_MAX s)" >&2
    exit 1
  fi
  [ "$VERBOSE" = 1 ] && printf '%-5s %-34s %-5s %7s s  rms %6s  peak %6s  %6s B\n' \
    "$LINE_LANG" "$name" "$kind" "$secs" "$rms" "$pk" "$(stat -c %s "$OUT/$file")"
  jq -cn --arg name "$name" --arg file "$file" --arg kind "$kind" --arg text "$text" \
    --argjson loop "$loop" --argjson length "$secs" --argjson frames "$frames" --argjson rate "$rate" \
    --argjson volume "$(volume_of "$name" "$kind")" \
    '{name: $name, file: $file, kind: $kind, loop: $loop, length: $length, frames: $frames,
      sampleRate: $rate, volume: $volume} + (if $text == "" then {} else {text: $text} end)' >>"$ROWS"
}

# ---------------------------------------------------------------------------------------------
# The announcer

# Words a voice says wrongly or too softly, respelled for it: for English as espeak-ng's phonemes
# (and so wherever the English voice says the names); for Japanese every name in katakana and every
# kanji in kana, since the Japanese voice reads only kana (it spells out Latin letters and names a
# kanji's script instead of saying it).
respellings() { # LANG -> "word|respelling" lines
  case "$1" in
    en) cat <<'EOF'
Gravikon|[[gr'avIk,0n]]
Kosen|[[k'oUsEn]]
EOF
      ;;
    ja) cat <<'EOF'
Abyss|アビス
Abyssor|アビッソー
Aegis|イージス
Arach|アラク
Arc|アーク
Bastion|バスティオン
Blaze|ブレイズ
Blizzard|ブリザード
Bulwark|ブルワーク
Cascade|カスケード
Cipher|サイファー
Comet|コメット
Cryolisk|クライオリスク
Crystal|クリスタル
Cyclone|サイクロン
Deep|ディープ
Deluge|デリュージ
Drone|ドローン
Ember|エンバー
Fang|ファング
Forge|フォージ
Frost|フロスト
Gale|ゲイル
Glacier|グレイシャー
Gorvath|ゴーヴァス
Gravikon|グラヴィコン
Halo|ヘイロー
Howl|ハウル
Inferno|インフェルノ
Iron|アイアン
Kosen|コーセン
Lure|ルアー
Magma|マグマ
Magmaw|マグモー
Maw|モー
Meteor|メテオ
Mirage|ミラージュ
Mire|マイア
Nova|ノヴァ
Noxwing|ノクス ウィング
Orbit|オービット
Origin|オリジン
Phoenix|フェニックス
Prism|プリズム
Pyrewing|パイアウィング
Quake|クエイク
Quasar|クエーサー
Radiant|レイディアント
Rain|レイン
Riptide|リップタイド
Rook|ルーク
Seal|シール
Sentinel|センチネル
Serpent|サーペント
Shade|シェイド
Skarab|スカラブ
Skarnox|スカーノクス
Sky|スカイ
Solace|ソレイス
Solar|ソーラー
Sorrel|ソレル
Spark|スパーク
Stalker|ストーカー
Supernova|スーパーノヴァ
Talon|タロン
Thorn|ソーン
Thornhowl|ソーンハウル
Thunder|サンダー
Tide|タイド
Titan|タイタン
Toad|トード
Torrent|トレント
Trinity|トリニティ
Umbra|アンブラ
Umbrask|アンブラスク
Venn|ヴェン
Venomire|ヴェノマイア
Verdant|ヴァーダント
Victory|ヴィクトリー
Volt|ボルト
Voltarach|ボルタラク
Widow|ウィドウ
Wolf|ウルフ
X|エックス
Zel|ゼル
Zenith|ゼニス
光|ひかり
噴火|ふんか
夜|よる
深淵|しんえん
狩|か
空|そら
襲|おそ
凍|こお
時|とき
暴|あば
焦|こ
現|あらわ
砕|くだ
込|こ
飲|の
EOF
      ;;
  esac
}

respell() { # stdin -> stdout, for the voice of $LINE_LANG
  local sed_file="$WORK/respell.$LINE_LANG.sed"
  if [ ! -f "$sed_file" ]; then
    # Longest first, and Latin words only whole, so "Thorn" stays out of "Thornhowl".
    respellings "$LINE_LANG" | awk -F'|' '{ print length($1) "|" $0 }' | LC_ALL=C sort -t'|' -k1,1nr -k2,2 |
      cut -d'|' -f2- | while IFS='|' read -r word spelled; do
        if [[ "$word" =~ ^[A-Za-z]+$ ]]; then
          printf 's/\\b%s\\b/%s/g\n' "$word" "$spelled"
        else
          printf 's/%s/%s/g\n' "$word" "$spelled"
        fi
      done >"$sed_file"
  fi
  sed -E -f "$sed_file"
}

ssml_of() { # TEXT -> SSML: a short pause between the words of a name, a longer one at " - ";
  # commas are left to espeak-ng, which pauses and lifts the voice there.
  local t
  t=$(printf '%s' "$1" | sed -e 's/&/\&amp;/g' -e 's/</\&lt;/g' -e 's/>/\&gt;/g')
  t=$(printf '%s' "$t" | sed -E -e 's/ +- +/@DASH@/g' |
    perl -CSD -pe "s/\\b($NAME_RE) +(?=(?:$NAME_RE)\\b)/\$1\@WORD\@/g")
  if [ "$LINE_LANG" = en ]; then
    t=$(printf '%s' "$t" | respell)
  elif [ "$NAMES" = english ]; then
    # Each run of names with the stop after it, so the English voice lifts or ends it as it would.
    t=$(printf '%s' "$t" | perl -CSD -pe "s/\\b((?:$NAME_RE)(?:\@WORD\@(?:$NAME_RE))*)\\b(\\s?[,!?])?/\@EN\@\$1\$2\@NE\@/g" |
      LINE_LANG=en respell | respell)
  else
    t=$(printf '%s' "$t" | respell)
  fi
  t=$(printf '%s' "$t" | sed -E \
    -e "s/@WORD@/ <break time=\"${WORD_BREAK_MS}ms\"\\/> /g" \
    -e "s/@DASH@/ <break time=\"${DASH_BREAK_MS}ms\"\\/> /g" \
    -e 's/@EN@/<voice xml:lang="en-us">/g' -e 's/@NE@/ <\/voice>/g')
  printf '<speak>%s</speak>' "$t"
}

voice() { # NAME TEXT [BED]: BED, a leveled sting, is mixed in well under the voice
  local name=$1 text=$2 bed=${3:-}
  local raw="$WORK/$name.raw.wav" dry="$WORK/$name.dry.wav" wet="$WORK/$name.wet.wav" len tempo=()
  local ssml phonemes
  ssml=$(ssml_of "$text")
  # What the voice makes of the line, as phonemes: nothing at all, or (where it must say every word
  # itself) a switch to another language's reading, means a word it cannot say.
  phonemes=$(espeak-ng -q -x -m -v "$VOICE" "$ssml" | tr '\n' ' ')
  if [ -z "${phonemes// /}" ]; then
    echo "make-sounds: $LINE_LANG voice $VOICE says nothing for $name ($text)" >&2
    exit 1
  fi
  if [ "$NAMES" = respelled ] && [[ "$phonemes" == *"("* ]]; then
    echo "make-sounds: $LINE_LANG voice $VOICE cannot read a word of $name ($text -> $phonemes); respell it" >&2
    exit 1
  fi
  espeak-ng -m -v "$VOICE" -s "$VOICE_SPEED" -p "$VOICE_PITCH" -w "$raw" "$ssml"
  # Cut the silence espeak-ng leaves at both ends, so the line lands on its first frame.
  "${SOX[@]}" "$raw" -r "$VOICE_RATE" -c 1 -e floating-point -b 32 "$dry" \
    silence 1 0.004 -40d reverse silence 1 0.004 -50d fade h 0.012 reverse fade h 0.002
  len=$(soxi -D "$dry")
  if over "$len" "$VOICE_FIT"; then
    tempo=(tempo -s "$(awk -v l="$len" -v f="$VOICE_FIT" 'BEGIN { printf "%.4f", l / f }')")
  fi
  # Deeper, fuller, evened out, then a small room. The pad comes first: it gives the reverb its
  # tail and keeps the pitch shifter's flush at the very end off the voice.
  "${SOX[@]}" "$dry" -e floating-point -b 32 "$wet" \
    pad 0 0.6 gain -12 "${tempo[@]}" pitch -150 bass +6 120 treble +2 4000 \
    compand 0.01,0.2 -60,-60,-30,-18,-10,-8,0,-5 -3 reverb 18 40 60 100 0 0 \
    silence 1 0.001 -45d reverse silence 1 0.01 -60d fade h 0.08 reverse \
    fade h 0.004 pad 0 0.12
  len=$(soxi -D "$wet")
  if over "$VOICE_MIN" "$len"; then
    "${SOX[@]}" "$wet" "$dry" pad 0 "$(awk -v l="$len" -v m="$VOICE_MIN" 'BEGIN { printf "%.3f", m - l + 0.05 }')"
    mv "$dry" "$wet"
  fi
  if [ -n "$bed" ]; then
    level "$wet" "$dry"
    "${SOX[@]}" -m -v 1 "$dry" -v 0.25 "$bed" -e floating-point -b 32 "$wet"
  fi
  finish "$name" voice false "$wet" "$text"
}

# ---------------------------------------------------------------------------------------------
# Effects and music. Pitches are in semitones from A4 (%0 = 440 Hz, %-9 = C4).

fx() { "${SOX[@]}" -r "$FX_RATE" -c 1 -n -e floating-point -b 32 "$@"; }
mix() { local out=$1; shift; "${SOX[@]}" -m "$@" -e floating-point -b 32 "$out"; }
cat_() { local out=$1; shift; "${SOX[@]}" "$@" -e floating-point -b 32 "$out"; }

chord() { # OUT LENGTH WAVE NOTE... -> one mixed chord, each note a little detuned against a twin
  local out=$1 len=$2 wave=$3 parts=() n
  shift 3
  for n in "$@"; do parts+=("$wave" "%$n" "$wave" "%$(awk -v n="$n" 'BEGIN { print n + 0.08 }')"); done
  "${SOX[@]}" -r "$FX_RATE" -c $((2 * $#)) -n -e floating-point -b 32 "$out" synth "$len" "${parts[@]}" remix - gain -12
}

sfx_tap() {
  local w="$WORK/tap"
  fx "$w.a.wav" synth 0.07 sine 1900:3800 fade q 0.002 0.07 0.06
  fx "$w.b.wav" synth 0.03 square 3800 gain -14 fade q 0.001 0.03 0.028 pad 0 0.04
  mix "$w.wav" "$w.a.wav" "$w.b.wav"
  finish sfx_tap sfx false "$w.wav"
}

sfx_wing() {
  local w="$WORK/wing"
  # Clack: a knock of band-limited noise over a short low thump.
  fx "$w.n.wav" synth 0.05 whitenoise highpass 900 lowpass 5000 fade q 0.001 0.05 0.045
  fx "$w.t.wav" synth 0.06 sine 140:70 fade q 0.001 0.06 0.05
  mix "$w.clack.wav" "$w.n.wav" "$w.t.wav"
  # Servo: a buzzy motor that spins up and settles, with a little wobble.
  fx "$w.m.wav" synth 0.62 sawtooth 150:260 sawtooth 300:520 remix - \
    tremolo 38 40 lowpass 1800 highpass 120 gain -8 fade q 0.06 0.62 0.12
  fx "$w.gap.wav" synth 0.03 sine 0 gain -200
  cat_ "$w.wav" "$w.clack.wav" "$w.gap.wav" "$w.m.wav" "$w.clack.wav"
  finish sfx_wing sfx false "$w.wav"
}

sfx_sunshine() {
  local w="$WORK/sun"
  # Rising partials that sparkle (fast tremolo), with a soft noise air on top. It rises while the
  # card moves into the device (1.3 s) and has died away, tail and all, before the card's voice
  # line starts: a shimmer over the line's first words drowned them.
  "${SOX[@]}" -r "$FX_RATE" -c 4 -n -e floating-point -b 32 "$w.a.wav" synth 0.95 sine 700:2100 sine 1050:3150 sine 1400:4200 sine 2100:6300 remix - \
    tremolo 13 60 gain -10
  fx "$w.b.wav" synth 0.95 pinknoise highpass 5000 gain -26 tremolo 9 80
  mix "$w.m.wav" "$w.a.wav" "$w.b.wav"
  "${SOX[@]}" "$w.m.wav" -e floating-point -b 32 "$w.wav" fade q 0.3 0.95 0.3 chorus 0.6 0.8 40 0.4 0.3 2 -s \
    pad 0 0.25 reverb 30 50 50 100 0 0 reverse fade q 0.2 reverse
  finish sfx_sunshine sfx false "$w.wav"
}

bell() { # OUT NOTE LENGTH
  "${SOX[@]}" -r "$FX_RATE" -c 3 -n -e floating-point -b 32 "$1" \
    synth "$3" sine "%$2" sine "%$(($2 + 12))" sine "%$(($2 + 19))" remix 1v0.6,2v0.25,3v0.12 \
    fade l 0.004 "$3" "$(awk -v l="$3" 'BEGIN { print l - 0.01 }')"
}

sfx_power_on() {
  local w="$WORK/pon" i=0 n parts=()
  for n in 3 7 10 15; do # C5 E5 G5 C6, each entering 0.12 s after the last
    bell "$w.$i.wav" "$n" 1.2
    "${SOX[@]}" "$w.$i.wav" "$w.$i.p.wav" pad "$(awk -v i="$i" 'BEGIN { print i * 0.12 }')"
    parts+=("$w.$i.p.wav")
    i=$((i + 1))
  done
  mix "$w.m.wav" "${parts[@]}"
  "${SOX[@]}" "$w.m.wav" -e floating-point -b 32 "$w.wav" pad 0 0.3 reverb 35 50 60 100 0 0 reverse fade q 0.25 reverse
  finish sfx_power_on sfx false "$w.wav"
}

sfx_found() {
  # The collection's chime for a first find: two soft bells a fifth apart, short and high, so it
  # reads as a little reward and not as part of the show.
  local w="$WORK/found"
  bell "$w.0.wav" 19 0.8
  bell "$w.1.wav" 26 0.7
  "${SOX[@]}" "$w.1.wav" "$w.1.p.wav" pad 0.09
  mix "$w.m.wav" "$w.0.wav" "$w.1.p.wav"
  "${SOX[@]}" "$w.m.wav" -e floating-point -b 32 "$w.wav" pad 0 0.25 reverb 30 50 50 100 0 0 reverse fade q 0.2 reverse
  finish sfx_found sfx false "$w.wav"
}

sfx_idle() {
  # A soft pad that loops without a seam: every partial and every beat fits a whole number of times
  # into the 4 s loop (all frequencies are multiples of 0.25 Hz), and the loop is cut from the middle
  # of three, where filters and reverb have settled into the same state at both ends. Within that
  # period it starts where the wave is nearest zero, so the encoder's edges have the least to smear.
  local w="$WORK/idle" period=$((4 * FX_RATE)) start
  "${SOX[@]}" -r "$FX_RATE" -c 6 -n -e floating-point -b 32 "$w.a.wav" synth 12 \
    triangle 110 triangle 110.5 triangle 164.75 triangle 165 sine 220.25 sine 277.25 \
    remix 1v0.3,2v0.3,3v0.22,4v0.22,5v0.12,6v0.08 lowpass 900 tremolo 0.5 25 \
    reverb 50 50 80 100 0 0
  start=$("${SOX[@]}" "$w.a.wav" -t dat - trim "${period}s" "${period}s" | awk -v p="$period" '
    /^;/ { next }
    { v = $2 < 0 ? -$2 : $2; if (n == 0 || v < best) { best = v; at = n }; n++ }
    END { print p + at }')
  "${SOX[@]}" "$w.a.wav" "$w.wav" trim "${start}s" "${period}s"
  finish sfx_idle sfx true "$w.wav"
}

sfx_slide() {
  local w="$WORK/slide"
  fx "$w.wav" synth 0.5 pinknoise highpass 300 lowpass 4500 flanger 0 6 0 70 2 sine 25 lin \
    phaser 0.8 0.74 3 0.4 1.8 -s fade h 0.18 0.5 0.3
  finish sfx_slide sfx false "$w.wav"
}

sfx_zoom() {
  local w="$WORK/zoom"
  fx "$w.a.wav" synth 0.35 sine 260:1300 gain -6 fade q 0.02 0.35 0.12
  fx "$w.b.wav" synth 0.35 pinknoise highpass 700 lowpass 6000 gain -14 fade h 0.2 0.35 0.15
  mix "$w.m.wav" "$w.a.wav" "$w.b.wav"
  "${SOX[@]}" "$w.m.wav" -e floating-point -b 32 "$w.open.wav" pad 0 0.15 reverb 20 50 40 100 0 0
  # Closing is the opening played backwards, falling where the other rises.
  "${SOX[@]}" "$w.m.wav" -e floating-point -b 32 "$w.close.wav" reverse pad 0 0.15 reverb 20 50 40 100 0 0
  finish sfx_zoom_open sfx false "$w.open.wav"
  finish sfx_zoom_close sfx false "$w.close.wav"
}

sfx_buzzer() {
  local w="$WORK/buzz"
  "${SOX[@]}" -r "$FX_RATE" -c 2 -n -e floating-point -b 32 "$w.a.wav" synth 0.28 square 98 square 104 \
    remix - lowpass 2200 gain -8 fade q 0.005 0.28 0.03
  fx "$w.gap.wav" synth 0.07 sine 0 gain -200
  cat_ "$w.wav" "$w.a.wav" "$w.gap.wav" "$w.a.wav"
  finish sfx_buzzer sfx false "$w.wav"
}

sfx_rest() {
  # Settling after a fusion: two soft bells falling a fifth onto a quiet pad.
  local w="$WORK/rest"
  bell "$w.a.wav" 10 1.4
  bell "$w.b.wav" 3 1.6
  "${SOX[@]}" "$w.b.wav" "$w.bp.wav" pad 0.22
  chord "$w.c.wav" 1.8 triangle -9 -5 -2
  "${SOX[@]}" "$w.c.wav" "$w.cp.wav" gain -6 fade q 0.5 1.8 1.0 pad 0.2
  mix "$w.m.wav" "$w.a.wav" "$w.bp.wav" "$w.cp.wav"
  "${SOX[@]}" "$w.m.wav" -e floating-point -b 32 "$w.wav" pad 0 0.3 reverb 45 50 80 100 0 0 reverse fade q 0.3 reverse
  finish sfx_rest sfx false "$w.wav"
}

stab() { # OUT LENGTH NOTE...: a brassy synth hit, bright at its start
  local out=$1 len=$2
  shift 2
  chord "$out.raw.wav" "$len" sawtooth "$@"
  "${SOX[@]}" "$out.raw.wav" -e floating-point -b 32 "$out" lowpass 3200 bass +4 110 \
    fade p 0.006 "$len" "$(awk -v l="$len" 'BEGIN { print l * 0.7 }')"
}

sequence() { # OUT (FILE START)...: places each file at its start and mixes them
  local out=$1 parts=() i=0
  shift
  while [ $# -gt 0 ]; do
    "${SOX[@]}" "$1" "$WORK/seq.$i.wav" pad "$2"
    parts+=("$WORK/seq.$i.wav")
    i=$((i + 1))
    shift 2
  done
  if [ ${#parts[@]} -eq 1 ]; then cp "${parts[0]}" "$out"; else mix "$out" "${parts[@]}"; fi
}

tail_room() { # IN OUT ROOM%
  "${SOX[@]}" "$1" -e floating-point -b 32 "$2" pad 0 0.6 reverb "$3" 50 90 100 0 0 \
    reverse silence 1 0.01 -60d fade q 0.3 reverse
}

music_hero_theme() {
  # Da-da-DAAA: two short hits and a held major chord with an added ninth.
  local w="$WORK/hero"
  stab "$w.1.wav" 0.16 -9 -5 -2
  stab "$w.2.wav" 0.16 -7 -4 0
  stab "$w.3.wav" 1.5 -9 -5 -2 3 5
  sequence "$w.m.wav" "$w.1.wav" 0 "$w.2.wav" 0.2 "$w.3.wav" 0.4
  tail_room "$w.m.wav" "$w.wav" 40
  finish music_hero_theme music false "$w.wav"
}

music_trinity_theme() {
  # One rising chord for each of the three heroes, then all of them together.
  local w="$WORK/trin"
  stab "$w.1.wav" 0.3 -9 -5 -2
  stab "$w.2.wav" 0.3 -7 -3 0
  stab "$w.3.wav" 0.3 -5 -1 2
  stab "$w.4.wav" 2.0 -9 -5 -2 3 7 10
  sequence "$w.m.wav" "$w.1.wav" 0 "$w.2.wav" 0.34 "$w.3.wav" 0.68 "$w.4.wav" 1.05
  tail_room "$w.m.wav" "$w.wav" 50
  finish music_trinity_theme music false "$w.wav"
}

music_monster_theme() {
  # Dark: a low minor chord with a tritone on top, growling under a slow tremolo.
  local w="$WORK/mon"
  stab "$w.1.wav" 0.25 -33 -21 -18
  stab "$w.2.wav" 2.2 -33 -21 -18 -15
  "${SOX[@]}" "$w.2.wav" "$w.2t.wav" tremolo 6 35 overdrive 6 20 gain -6
  sequence "$w.m.wav" "$w.1.wav" 0 "$w.2t.wav" 0.35
  tail_room "$w.m.wav" "$w.wav" 45
  finish music_monster_theme music false "$w.wav"
}

fanfare() { # NAME SEED [OUT]: a short brass fanfare; the seed picks the key and the shape, the
  # same on every run. With NAME "-" the leveled fanfare goes to OUT instead of the sound set.
  local name=$1 seed=$2 k shape
  local w="$WORK/fan.$name.$seed"
  k=$(( (seed % 7) - 3 ))
  shape=$(( (seed / 7) % 2 ))
  stab "$w.1.wav" 0.14 $((k - 9)) $((k - 5)) $((k - 2))
  stab "$w.2.wav" 0.14 $((k - 9)) $((k - 5)) $((k - 2))
  if [ "$shape" = 0 ]; then
    stab "$w.3.wav" 0.3 $((k - 7)) $((k - 4)) $((k + 0))
  else
    stab "$w.3.wav" 0.3 $((k - 5)) $((k - 2)) $((k + 2))
  fi
  stab "$w.4.wav" 1.4 $((k - 9)) $((k - 5)) $((k - 2)) $((k + 3))
  sequence "$w.m.wav" "$w.1.wav" 0 "$w.2.wav" 0.17 "$w.3.wav" 0.34 "$w.4.wav" 0.7
  tail_room "$w.m.wav" "$w.wav" 40
  if [ "$name" = "-" ]; then
    level "$w.wav" "$w.lev.wav"
    "${SOX[@]}" "$w.lev.wav" -r "$VOICE_RATE" -e floating-point -b 32 "$3"
    return
  fi
  finish "$name" music false "$w.wav"
}

seed_of() { printf '%s' "$1" | cksum | cut -d' ' -f1; }

# ---------------------------------------------------------------------------------------------
# What to make

FIXED_VOICE=(
  "voice_zel_origin|Gravikon Zel Origin"
  "voice_origin_kosen|Origin Kosen!"
  "voice_sorrel|Gravikon Sorrel"
  "voice_victory|Gravikon Victory"
  "voice_x|Gravikon X"
  "voice_fusion_up|Fusion Up!"
  "voice_zel_trinity|Gravikon Zel - Trinity"
  "voice_not_a_combo|Not a combo!"
)

rm -rf "$OUT/voice" "$OUT/sfx" "$OUT/music"
for lang in "${LANGUAGES[@]}"; do rm -rf "${OUT:?}/${lang%%|*}"; done
mkdir -p "$OUT"

sfx_tap
sfx_wing
sfx_sunshine
sfx_power_on
sfx_found
sfx_idle
sfx_slide
sfx_zoom
sfx_buzzer
sfx_rest
music_hero_theme
music_trinity_theme
music_monster_theme
fanfare music_fanfare 0

declare -A made=()
while read -r n; do made[$n]=1; done < <(jq -r .name "$ROWS")

# What the catalog names first (its words win), then the fixed lines it lacks.
lines=()
if [ -f "$CATALOG" ]; then
  catalog=$(jq -r -f tools/catalog-clips.jq "$CATALOG") || {
    echo "make-sounds: cannot read the clips of $CATALOG" >&2
    exit 1
  }
  mapfile -t lines <<<"$catalog"
else
  echo "make-sounds: no $CATALOG; only the fixed lines are made" >&2
fi
lines+=("${FIXED_VOICE[@]}")
# The names in the English lines (every capitalised word but the shows' own), longest first.
NAME_RE=$(for entry in "${lines[@]}"; do printf '%s\n' "${entry#*|}"; done | grep -oE '\b[A-Z][A-Za-z]*\b' |
  grep -vxE "$NOT_NAMES" | awk '{ print length($0) " " $0 }' | LC_ALL=C sort -u -k1,1nr -k2,2 | cut -d' ' -f2 | paste -sd'|')

for entry in "${lines[@]}"; do
  clip=${entry%%|*}
  text=${entry#*|}
  [ -n "$clip" ] && [ -z "${made[$clip]:-}" ] || continue
  if ! [[ "$clip" =~ ^[a-z0-9_]+$ ]]; then
    echo "make-sounds: $CATALOG: clip name '$clip' may only have a-z, 0-9 and _" >&2
    exit 1
  fi
  case "$clip" in
    voice_*_stand)
      [ -n "$text" ] || { echo "make-sounds: $CATALOG: voice clip '$clip' has no 'say'" >&2; exit 1; }
      # A monster's stand-show: its call over a fanfare of its own.
      fanfare - "$(seed_of "$clip")" "$WORK/$clip.bed.wav"
      voice "$clip" "$text" "$WORK/$clip.bed.wav" ;;
    voice_*)
      [ -n "$text" ] || { echo "make-sounds: $CATALOG: voice clip '$clip' has no 'say'" >&2; exit 1; }
      voice "$clip" "$text" ;;
    music_*) fanfare "$clip" "$(seed_of "$clip")" ;;
    *)
      echo "make-sounds: $CATALOG: no way to make clip '$clip' (only voice_ and music_ clips are made from the catalog)" >&2
      exit 1 ;;
  esac
  made[$clip]=1
done

jq -s 'sort_by(.name) | {clips: .}' "$ROWS" >"$OUT/manifest.json"
echo "make-sounds: $(jq '.clips | length' "$OUT/manifest.json") clips, $(du -sb "$OUT" | cut -f1) bytes in $OUT"

# The English lines as a table, the one every other language's table matches key for key.
mkdir -p "$STRINGS/en"
jq -s -S '[.[] | select(.kind == "voice") | {key: ("say." + .name), value: .text}] | from_entries' "$ROWS" \
  >"$STRINGS/en/voice.json"
EN_ROWS="$WORK/rows.en.jsonl"
jq -c 'select(.kind == "voice")' "$ROWS" | jq -s -c 'sort_by(.name)[]' >"$EN_ROWS"

for lang in "${LANGUAGES[@]}"; do
  IFS='|' read -r code VOICE VOICE_SPEED VOICE_PITCH NAMES <<<"$lang"
  table="$STRINGS/$code/voice.json"
  if ! jq -e 'type == "object" and all(.[]; type == "string")' "$table" >/dev/null 2>&1; then
    echo "make-sounds: $table is missing or not an object of strings" >&2
    exit 1
  fi
  problems=$(jq -r --slurpfile en "$STRINGS/en/voice.json" '
    ($en[0] | keys) as $want
    | [ ($want - keys)[] | "lacks \(.)" ]
      + [ (keys - $want)[] | "has \(.), which English lacks" ]
      + [ to_entries[] | select(.value | test("^\\s*$") or test("[\n\t|]")) | "\(.key) is empty or has a tab, a line break or |" ]
    | .[]' "$table")
  if [ -n "$problems" ]; then
    echo "make-sounds: $table: $(printf '%s' "$problems" | paste -sd';' | sed 's/;/; /g')" >&2
    exit 1
  fi
  declare -A said=()
  while IFS=$'\t' read -r key value; do said[$key]=$value; done < <(jq -r 'to_entries[] | "\(.key)\t\(.value)"' "$table")
  LINE_LANG=$code
  PREFIX="$code/"
  ROWS="$WORK/rows.$code.jsonl"
  : >"$ROWS"
  while read -r clip; do
    text=${said[say.$clip]}
    # With no voice of its own, or a line of nothing but names (which the English voice says),
    # the language has the English file under its own words.
    if [ -z "$VOICE" ] || { [ "$NAMES" = english ] && ! printf '%s' "$text" |
      perl -CSD -ne "s/\\b(?:$NAME_RE)\\b//g; exit(/\\p{L}/ ? 0 : 1)"; }; then
      jq -c --arg name "$clip" --arg text "$text" 'select(.name == $name) | .text = $text' "$EN_ROWS" >>"$ROWS"
    elif [ -f "$WORK/$clip.bed.wav" ]; then
      voice "$clip" "$text" "$WORK/$clip.bed.wav"
    else
      voice "$clip" "$text"
    fi
  done < <(jq -r .name "$EN_ROWS")
  unset said
  mkdir -p "$OUT/$code"
  jq -s 'sort_by(.name) | {clips: .}' "$ROWS" >"$OUT/$code/manifest.json"
  echo "make-sounds: $code: $(jq '.clips | length' "$OUT/$code/manifest.json") voice lines (${VOICE:-the English voice}), $(du -sb "$OUT/$code" | cut -f1) bytes in $OUT/$code"
done
# The sounds are shipped assets: their checksums go with them.
bash tools/make-asset-manifest.sh
