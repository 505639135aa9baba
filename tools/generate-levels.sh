#!/usr/bin/env bash
# Regenerates every shipped pack and the bundle list. Each line is one pack; run a single line
# to regenerate or extend that pack alone (same seed, same files). Lines with --rated-order rate
# levels by the figure `rate` reports and keep them in a band of it, so each pack starts about
# where the one before ended; see the README's Levels section. THREADS caps the worker threads
# (default 8; the files do not depend on it).
set -euo pipefail
cd "$(dirname "$0")/.."
out=${LEVELS_OUT:-src/Game/content/levels}
gen() { nice -n 10 dotnet tools/LevelTool/bin/Release/net10.0/Ferrowel.LevelTool.dll generate --out "$out" --threads "${THREADS:-8}" "$@"; }
dotnet build tools/LevelTool -c Release -v q -nologo

gen --bundle CLASSIC --pack-id classic-easy-peasy --pack-name "EASY PEASY" --pack-description "150 levels on 5x5 boards" --unlock-stars 0 --folder classic/easy-peasy --id-prefix classic-easy --kind plain --sizes 5x5 --count 150 --seed 101 --min-lines 4 --teach 10 --max-score 8 --rated-order
gen --bundle CLASSIC --pack-id classic-not-so-bad --pack-name "NOT SO BAD" --pack-description "150 levels on 6x6 and 7x7 boards" --unlock-stars 60 --folder classic/not-so-bad --id-prefix classic-notsobad --kind plain --sizes 6x6 7x7 --count 150 --seed 102 --max-line-share 0.4 --min-score 6.5 --max-score 10.5 --rated-order
gen --bundle CLASSIC --pack-id classic-challenging --pack-name "CHALLENGING" --pack-description "150 levels on 8x8 and 9x9 boards" --unlock-stars 160 --folder classic/challenging --id-prefix classic-challenging --kind plain --sizes 8x8 9x9 --count 150 --seed 103 --max-line-share 0.4 --min-line-cells 4 --min-score 9.5 --max-score 15 --rated-order
gen --bundle CLASSIC --pack-id classic-pretty-hard --pack-name "PRETTY HARD" --pack-description "150 levels on 10x10 and 11x11 boards" --unlock-stars 300 --folder classic/pretty-hard --id-prefix classic-prettyhard --kind plain --sizes 10x10 11x11 --count 150 --seed 104 --min-lines 9 --walk-tests 600 --max-lines 16
gen --bundle CLASSIC --pack-id classic-very-difficult --pack-name "VERY DIFFICULT" --pack-description "150 levels on 12x12 and 13x13 boards" --unlock-stars 480 --folder classic/very-difficult --id-prefix classic-verydifficult --kind plain --sizes 12x12 13x13 --count 150 --seed 105 --min-lines 11 --walk-tests 500 --max-lines 16
gen --bundle CLASSIC --pack-id classic-impossible --pack-name "IMPOSSIBLE" --pack-description "150 levels on 14x14 and 15x15 boards" --unlock-stars 700 --folder classic/impossible --id-prefix classic-impossible --kind plain --sizes 14x14 15x15 --count 150 --seed 106 --min-lines 12 --walk-tests 500
gen --bundle BLOCKERS --pack-id blockers-starter --pack-name "BLOCKERS - STARTER" --pack-description "100 levels on 6x6 to 8x8 boards with blocked cells" --unlock-stars 0 --folder blockers/starter --id-prefix blockers-starter --kind walls --sizes 6x6 7x7 8x8 --count 100 --seed 201 --max-line-share 0.4 --max-score 8 --rated-order
gen --bundle BLOCKERS --pack-id blockers-bonus --pack-name "BLOCKERS - BONUS" --pack-description "100 levels on 8x8 to 10x10 boards with blocked cells" --unlock-stars 50 --folder blockers/bonus --id-prefix blockers-bonus --kind walls --sizes 8x8 9x9 10x10 --count 100 --seed 202 --max-line-share 0.4 --min-line-cells 4 --min-score 6.5 --max-score 10.5 --rated-order
gen --bundle BLOCKERS --pack-id blockers-premium --pack-name "BLOCKERS - PREMIUM" --pack-description "100 levels on 10x10 to 12x12 boards with blocked cells" --unlock-stars 120 --folder blockers/premium --id-prefix blockers-premium --kind walls --sizes 10x10 11x11 12x12 --count 100 --seed 203 --min-lines 9 --max-lines 16 --max-line-share 0.4 --min-line-cells 4 --min-score 7 --max-score 14 --rated-order
gen --bundle SHAPES --pack-id shapes-starter --pack-name "SHAPES - STARTER" --pack-description "100 shaped levels on 7x7 to 9x9 boards: rings, crosses, diamonds, hearts, stairs" --unlock-stars 0 --folder shapes/starter --id-prefix shapes-starter --kind shapes --sizes 7x7 8x8 9x9 --count 100 --seed 301 --max-line-share 0.4 --max-score 8 --rated-order
gen --bundle SHAPES --pack-id shapes-bonus --pack-name "SHAPES - BONUS" --pack-description "100 shaped levels on 10x10 to 13x13 boards: rings, crosses, diamonds, hearts, stairs, letters" --unlock-stars 50 --folder shapes/bonus --id-prefix shapes-bonus --kind shapes --sizes 10x10 11x11 12x12 13x13 --count 100 --seed 302 --max-lines 16 --max-line-share 0.4 --min-line-cells 4 --min-score 6.5 --max-score 10.5 --rated-order
