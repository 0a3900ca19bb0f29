#!/usr/bin/env bash
# Publishes the game and the benchmark as the game ships (release, self-contained, composite
# ReadyToRun: program and .NET libraries precompiled together) and runs both benchmarks: the
# headless one, then every screen of the game in a real window beside its floor. The window
# benchmark needs a display: under a headless machine this script uses xvfb-run.
#
# Settable by the environment (defaults in brackets): BENCH_PAIRS game/floor/bare triples per screen
# [11], BENCH_FRAMES frames measured a run [600], BENCH_COIN_FRAMES on the coins' flight [50],
# BENCH_GROWTH_SECONDS of the long paced memory run per screen [180], BENCH_OPEN_RUNS runs of each
# panel's opening [5], BENCH_IDLE_SECONDS of the idle puzzle's processor time [60], BENCH_SEED the
# pairs' random order [from the clock], BENCH_SCREENS a comma list of home,path,level,drag,coins,privacy
# [all]. A quick trial: BENCH_PAIRS=1 BENCH_FRAMES=100 BENCH_GROWTH_SECONDS=10 BENCH_OPEN_RUNS=1 BENCH_IDLE_SECONDS=10 bash bench/run.sh
set -euo pipefail
cd "$(dirname "$0")/.."
out=out/bench
dotnet publish src/Lexitile.Desktop -c Release -r linux-x64 --self-contained true -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -o "$out/desktop" >/dev/null
dotnet publish bench -c Release -r linux-x64 --self-contained true -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -o "$out/bench" >/dev/null
"$out/bench/Lexitile.Bench" headless
if [ -z "${DISPLAY:-}" ] && ! command -v xvfb-run >/dev/null 2>&1; then
  sudo_cmd=""
  [ "$(id -u)" -ne 0 ] && sudo_cmd="sudo"
  $sudo_cmd apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $sudo_cmd apt-get install -y -qq xvfb xauth libgl1 libgl1-mesa-dri >/dev/null
fi
if [ -n "${DISPLAY:-}" ]; then
  "$out/bench/Lexitile.Bench" window --game "$out/desktop"
else
  xvfb-run -a -s "-screen 0 1280x1024x24" "$out/bench/Lexitile.Bench" window --game "$out/desktop"
fi
