#!/usr/bin/env bash
# Runs the game in a desktop window: installs the window's run-time libraries when they are missing
# (Debian, as root), builds, and starts the game. Options are passed on (see --help).
set -euo pipefail
cd "$(dirname "$0")"
source tools/desktop-packages.sh
install_apt_packages "${TMPDIR:-/tmp}/pelmora-apt.log"
exec dotnet run -c Release --project src/Pelmora.Desktop -- "$@"
