#!/usr/bin/env bash
# Starts the Linux release on a fresh Debian that has only the GL, X and sound libraries the README
# names: a minimal Debian made with debootstrap in a folder, the release unpacked into it, and the game
# started there once under a virtual X server of this machine, drawing level 1 and saving it.
#
#   sudo tools/fresh-debian-check.sh ARCHIVE [FOLDER]
#
# ARCHIVE is the junkyard-jam-VERSION-linux-x64.tar.gz that tools/release.sh built. FOLDER (default a new
# temporary one) holds the Debian; given an existing one, debootstrap is skipped. Needs root (debootstrap
# and chroot), the debootstrap and xvfb packages, and a reachable Debian mirror. The screenshot is left
# at FOLDER/tmp/first-screen.png; the exit code is the game's, or 1 when no picture was saved.
set -euo pipefail
[ $# -ge 1 ] || { echo "usage: $0 ARCHIVE [FOLDER]" >&2; exit 2; }
archive=$(realpath "$1")
[ -f "$archive" ] || { echo "$0: no archive at $1" >&2; exit 2; }
root=${2:-$(mktemp -d)}
[ "$(id -u)" -eq 0 ] || { echo "$0: debootstrap and chroot need root" >&2; exit 2; }

# The libraries the README asks a player to install, and nothing else.
libraries=(libgl1 libgl1-mesa-dri libx11-6 libxcursor1 libxext6 libxi6 libxinerama1 libxrandr2 libxrender1 libasound2)

if [ ! -x "$root/bin/bash" ]; then
  debootstrap --variant=minbase bookworm "$root" http://deb.debian.org/debian
fi
cp /etc/resolv.conf "$root/etc/resolv.conf"

mounts=()
cleanup() {
  for ((i = ${#mounts[@]} - 1; i >= 0; i--)); do umount "${mounts[$i]}" 2>/dev/null || true; done
  [ -n "${xvfb:-}" ] && kill "$xvfb" 2>/dev/null || true
}
trap cleanup EXIT
mount --bind /proc "$root/proc" && mounts+=("$root/proc")

chroot "$root" env DEBIAN_FRONTEND=noninteractive apt-get install -y --no-install-recommends "${libraries[@]}" >/dev/null

rm -rf "$root/opt/junkyard-jam" && mkdir -p "$root/opt/junkyard-jam"
tar -xzf "$archive" -C "$root/opt/junkyard-jam" --strip-components=1

# A display number no other X server uses, its socket shown inside the Debian.
display=90
while [ -e "/tmp/.X11-unix/X$display" ]; do display=$((display + 1)); done
Xvfb ":$display" -screen 0 1280x1280x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$display" ] && break; sleep 0.1; done
mkdir -p "$root/tmp/.X11-unix"
mount --bind /tmp/.X11-unix "$root/tmp/.X11-unix" && mounts+=("$root/tmp/.X11-unix")

rm -f "$root/tmp/first-screen.png"
status=0
chroot "$root" env -i DISPLAY=":$display" HOME=/root PATH=/usr/bin:/bin /bin/sh -c \
  'cd /opt/junkyard-jam && ./junkyard-jam --version && rm -rf /tmp/data && mkdir /tmp/data &&
   timeout 120 ./junkyard-jam --data-dir /tmp/data --level 1 --screenshot /tmp/first-screen.png --after 0' || status=$?
if [ "$status" -ne 0 ]; then
  echo "$0: the game exited with code $status on the fresh Debian" >&2
  exit "$status"
fi
head -c 8 "$root/tmp/first-screen.png" 2>/dev/null | grep -q PNG \
  || { echo "$0: the game saved no picture of its first screen" >&2; exit 1; }
echo "the release started on a fresh Debian in $root and saved $root/tmp/first-screen.png"
