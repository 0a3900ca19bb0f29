#!/usr/bin/env bash
# Publishes the game and the benchmark as the game ships (release, self-contained, composite
# ReadyToRun: program and .NET libraries precompiled together) and runs both benchmarks.
# The window benchmark needs a display: under a headless machine this script uses xvfb-run.
set -euo pipefail
cd "$(dirname "$0")/.."
out=out/bench
dotnet publish src/Lexitile.Desktop -c Release -r linux-x64 --self-contained true -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -o "$out/desktop" >/dev/null
dotnet publish bench -c Release -r linux-x64 --self-contained true -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -o "$out/bench" >/dev/null
"$out/bench/Lexitile.Bench" headless
if [ -n "${DISPLAY:-}" ]; then
  "$out/bench/Lexitile.Bench" window --game "$out/desktop" --runs "${RUNS:-5}"
else
  xvfb-run -a -s "-screen 0 1280x1024x24" "$out/bench/Lexitile.Bench" window --game "$out/desktop" --runs "${RUNS:-5}"
fi
