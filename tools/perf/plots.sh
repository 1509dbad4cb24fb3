#!/usr/bin/env bash
# Draws every figure of docs/performance.md from the data files kept beside it.
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet build tools/perfplot -c Release -warnaserror >/dev/null
plot="dotnet tools/perfplot/bin/Release/net10.0/Korvalin.PerfPlot.dll"
$plot plot docs/perf-data.csv docs
$plot rss docs/perf-rss.png "main before (8807b0d)=docs/perf-rss-base.csv" "this build=docs/perf-rss-new.csv"
