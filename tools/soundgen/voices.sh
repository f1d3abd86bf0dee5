#!/usr/bin/env bash
# Renders Varsa's spoken lines with espeak-ng and shapes them with sox, mixing in the
# synthetic layers (scares, snore, growl, radio static) that soundgen writes to .stems/.
# Run soundgen first; see README.md. Reruns with the same espeak-ng and sox give the same files.
set -Eeuo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
out="$here/../../src/game/assets/sounds"
stems="$here/.stems"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
trap 'echo "voices.sh: failed at line $LINENO" >&2' ERR

for tool in espeak-ng sox soxi; do
    command -v "$tool" >/dev/null || { echo "voices.sh needs $tool (apt-get install espeak-ng sox libsox-fmt-all)" >&2; exit 1; }
done
for stem in scare_shriek scare_hit scare_shriek_short scare_hit_short snore growl radio_static; do
    [ -f "$stems/$stem.wav" ] || { echo "missing .stems/$stem.wav: run soundgen first" >&2; exit 1; }
done

# -R fixes the dither seed so reruns give identical files.
sx() { sox -R -V2 "$@"; }

# One input through an effect chain, leaving at -6 dBFS. sox works in fixed point, so
# every step keeps that headroom to stop boosts and reverb from clipping. (Normalising
# first instead would hide the input's length from pad and trim.) Silence goes on the
# end as "reverse pad N reverse": after tempo or silence, sox no longer knows where the end is.
fx() { # in out effects...
    local in="$1" target="$2"; shift 2
    sx "$in" "$target" "$@" gain -n -6
}

# Inputs are at -6 dBFS, so volumes adding up to under 2 cannot clip the sum.
mix() { # out, then pairs of: volume file
    local target="$1"; shift
    local inputs=()
    while [ $# -gt 0 ]; do inputs+=(-v "$1" "$2"); shift 2; done
    sx -m "${inputs[@]}" "$target"
}

# espeak pads every render with silence; cut it so lines start when the game plays them.
speak() { # name voice pitch speed amplitude words
    espeak-ng -v "$2" -p "$3" -s "$4" -a "$5" -w "$work/$1.espeak.wav" "$6"
    fx "$work/$1.espeak.wav" "$work/$1.level.wav"
    fx "$work/$1.level.wav" "$work/$1.raw.wav" silence 1 0.01 -45d reverse silence 1 0.01 -45d reverse pad 0.02
}

finish() { # source wav, manifest file name
    sx "$1" -r 22050 -c 1 -b 16 "$out/$2" highpass 40 fade t 0.005 0 0.03 gain -n -1
    echo "wrote $2 ($(soxi -D "$out/$2" | cut -c1-4) s)"
}

# Her voice: espeak's old-woman variant, dropped three semitones. sox's pitch shift drags
# the formants down with it, so she sounds too large for her voice; slowed only a little,
# in a small, dark room.
her_line() { # name words speed
    speak "$1" en+grandma 25 "$3" 160 "$2"
    fx "$work/$1.raw.wav" "$work/$1.shaped.wav" pitch -300 tempo -s 0.9 bass +3 treble -4 reverse pad 0.5 reverse reverb 30 60 45
    finish "$work/$1.shaped.wav" "$1.wav"
}

her_line whoyouare "Who are you? We do not want anything. Go away." 125
her_line flowers "Oh... flowers. How sweet. Come in, come in." 115
her_line delicioustea "Mmmm. Delicious tea." 105
her_line momareyou "What are you doing with that?" 115
her_line getout "Out! And do not come back!" 130

# Whisper: close and breathy, with a long room behind it.
speak playwithme en+whisperf 30 105 180 "Do you want to play with me?"
fx "$work/playwithme.raw.wav" "$work/playwithme.wav" pitch -200 tempo -s 0.85 treble +2 highpass 150 reverse pad 0.8 reverse reverb 60 40 80
finish "$work/playwithme.wav" playwithme.wav

# Yawn rises then sags, then the synthesised snoring takes over for four seconds.
speak yawn en+grandma 25 90 160 "Haaaaaah... hmmm."
fx "$work/yawn.raw.wav" "$work/yawn.wav" pitch -300 bend 0.1,300,0.4 0.6,-700,0.6 tempo -s 0.85 fade t 0.02 0 0.4 reverse pad 0.3 reverse
fx "$stems/snore.wav" "$work/snore.wav"
sx "$work/yawn.wav" "$work/snore.wav" "$work/relaxiing.joined.wav"
fx "$work/relaxiing.joined.wav" "$work/relaxiing.wav" reverb 20 60 30
finish "$work/relaxiing.wav" relaxiingzzz.wav

# Walkie-talkie: her line squeezed into a radio's band and crushed, over hiss and squelch.
speak radio en+grandma 25 125 160 "Hello? Is anyone there? I know you are in the house."
fx "$work/radio.raw.wav" "$work/radio.band.wav" pitch -200 tempo -s 0.95 sinc 350-3200 overdrive 18 gain -8 \
    compand 0.01,0.2 -60,-60,-30,-12,0,-6 -6 -90 0.01 pad 0.3 reverse pad 5 reverse trim 0 4.5
fx "$stems/radio_static.wav" "$work/radio.static.wav"
mix "$work/radio.mix.wav" 1.0 "$work/radio.band.wav" 0.5 "$work/radio.static.wav"
fx "$work/radio.mix.wav" "$work/radio.wav" gain -4 sinc 300-3400
finish "$work/radio.wav" vivovieisyou.wav

# Layers from soundgen, brought to the same -6 dBFS as the voices before mixing.
for stem in scare_shriek scare_hit scare_shriek_short scare_hit_short growl; do
    fx "$stems/$stem.wav" "$work/$stem.wav"
done

# The big scare: her "aah" screeched up and overdriven, over the synthesised shriek and the hit,
# squashed hard so it arrives at full loudness from the first frame.
speak scream en+grandma 99 150 200 "Aaaaaaaaaaaaaaaaaaaah!"
fx "$work/scream.raw.wav" "$work/scream.wav" pitch +500 overdrive 25 gain -8 tremolo 13 40 highpass 300 reverse pad 1.5 reverse trim 0 1.5 fade t 0.01 0 0.3
mix "$work/jumpsc1.mix.wav" 0.7 "$work/scream.wav" 0.5 "$work/scare_shriek.wav" 0.7 "$work/scare_hit.wav"
fx "$work/jumpsc1.mix.wav" "$work/jumpsc1.wav" gain -5 compand 0.002,0.08 -80,-80,-30,-8,-10,-4,0,-2 -3 -90 0.005 trim 0 1.5
finish "$work/jumpsc1.wav" jumpsc1.wav

# The second, shorter scare: a bark instead of a scream.
speak bark en+grandma 80 200 200 "Hah!"
fx "$work/bark.raw.wav" "$work/bark.wav" pitch +200 overdrive 25 gain -8 highpass 250 reverse pad 0.7 reverse trim 0 0.7
mix "$work/jumpscare.mix.wav" 0.7 "$work/bark.wav" 0.45 "$work/scare_shriek_short.wav" 0.75 "$work/scare_hit_short.wav"
fx "$work/jumpscare.mix.wav" "$work/jumpscare.wav" gain -5 compand 0.002,0.08 -80,-80,-30,-8,-10,-4,0,-2 -3 -90 0.005 trim 0 0.7
finish "$work/jumpscare.wav" jumpscare.wav

# Growl: a voiced "grr" dropped nearly an octave, rough, over the wet synthesised throat.
speak growl en+grandma 10 80 200 "Grrrrrrrrhhh"
fx "$work/growl.raw.wav" "$work/growl.voice.wav" pitch -1000 overdrive 20 gain -8 lowpass 1800 reverse pad 2 reverse trim 0 2
mix "$work/groar.mix.wav" 0.7 "$work/growl.voice.wav" 1.0 "$work/growl.wav"
# (Fade before reverb: after sox's reverb a fade to "the end" cuts the file in half.)
fx "$work/groar.mix.wav" "$work/groar.wav" gain -5 fade t 0.01 0 0.25 reverb 25 60 40
finish "$work/groar.wav" groar.wav

# Attack: one ragged shout, overdriven, in a short room.
speak attack en+grandma 45 160 200 "Gaaaaahh!"
fx "$work/attack.raw.wav" "$work/attack.wav" pitch -400 overdrive 22 gain -8 bass +4 highpass 80 reverse pad 0.3 reverse reverb 25 50 35
finish "$work/attack.wav" attack.wav

# Humming: one "mmm" resung on a lullaby's notes, each a little off, so it never quite becomes a tune.
speak hum en+grandma 30 80 150 "mmmmmm"
fx "$work/hum.raw.wav" "$work/hum.one.wav" reverse pad 0.5 reverse trim 0 0.5 fade t 0.05 0.5 0.15
notes=()
i=0
for cents in -200 130 -380 40 -270 -520; do
    fx "$work/hum.one.wav" "$work/hum.$i.wav" pitch "$cents"
    notes+=("$work/hum.$i.wav")
    i=$((i + 1))
done
sx "${notes[@]}" "$work/hum.line.wav"
fx "$work/hum.line.wav" "$work/hum.wav" pad 0.05 trim 0 3 reverb 40 60 60 fade t 0.01 3 0.3
finish "$work/hum.wav" patrol.wav
