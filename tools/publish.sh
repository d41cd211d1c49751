#!/bin/sh
# Builds Soak Ops as a self-contained program (the .NET runtime included) for Linux x64, Windows x64
# and macOS arm64, into dist/<platform>/, and packs each as dist/soakops-<platform>.tar.gz.
# Only NuGet is contacted (for the runtime packs). Usage: tools/publish.sh [platform ...]
set -eu
cd "$(dirname "$0")/.."
platforms="${*:-linux-x64 win-x64 osx-arm64}"
for rid in $platforms; do
    echo "publish: $rid"
    rm -rf "dist/$rid"
    # Compiled ahead of time (ReadyToRun): the program starts without compiling most of its code first.
    dotnet publish app/SoakOps.csproj -c Release -r "$rid" --self-contained true -p:PublishReadyToRun=true -p:DebugType=none -o "dist/$rid" -m:4 -v quiet -nologo
    tar -C dist -czf "dist/soakops-$rid.tar.gz" "$rid"
    echo "publish: dist/$rid ($(du -sh "dist/$rid" | cut -f1)), dist/soakops-$rid.tar.gz ($(du -sh "dist/soakops-$rid.tar.gz" | cut -f1))"
done
