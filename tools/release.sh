#!/usr/bin/env bash
# Builds the release archives: for each platform a self-contained single-file build compiled ahead of
# time (ReadyToRun), with raylib's native library beside it, a readme and the third-party notices; the
# Linux one also with a launcher entry, the icon in the launchers' sizes and install.sh / uninstall.sh.
#
#   tools/release.sh [--rid RID]... [--out DIR] [--check-start]
#
# --rid picks the platforms (default linux-x64 win-x64 osx-arm64), --out the folder the archives go to
# (default out/release), and --check-start starts the Linux build once under a virtual X server (or
# the session's DISPLAY) and checks that it saved a screenshot of its first screen.
# The version is git describe's for a v* tag on the commit's history, else Directory.Build.props's.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
release="$root/tools/release"

rids=()
out="$root/out/release"
check_start=false
while [ $# -gt 0 ]; do
  case $1 in
    --rid) rids+=("$2"); shift 2 ;;
    --out) out=$2; shift 2 ;;
    --check-start) check_start=true; shift ;;
    *) echo "release.sh: unknown argument $1 (see the top of $0)" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
mkdir -p "$out"
out=$(cd "$out" && pwd)

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/Directory.Build.props" | head -n 1)
if described=$(git -C "$root" describe --tags --match 'v[0-9]*' 2>/dev/null); then
  version=${described#v}
fi
[ -n "$version" ] || { echo "release.sh: no <Version> in Directory.Build.props" >&2; exit 1; }

stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT

# What each platform's build must hold: its program, raylib's library and the first bytes of the program.
program_of() { case $1 in win-*) echo junkyard-jam.exe ;; *) echo junkyard-jam ;; esac; }
raylib_of() { case $1 in win-*) echo raylib.dll ;; osx-*) echo libraylib.dylib ;; *) echo libraylib.so ;; esac; }
magic_of() { case $1 in win-*) echo 4d5a ;; osx-*) echo cffaedfe ;; *) echo 7f454c46 ;; esac; }
readme_of() { case $1 in win-*) echo windows ;; osx-*) echo macos ;; *) echo linux ;; esac; }

check_files() {
  local rid=$1 dir=$2 file magic
  for file in "$(program_of "$rid")" "$(raylib_of "$rid")" README.txt THIRD-PARTY-NOTICES.txt; do
    [ -s "$dir/$file" ] || { echo "release.sh: $rid build lacks $file" >&2; return 1; }
  done
  magic=$(head -c 4 "$dir/$(program_of "$rid")" | od -An -tx1 | tr -d ' \n')
  case $magic in
    "$(magic_of "$rid")"*) ;;
    *) echo "release.sh: $rid program is no $rid executable (it starts with $magic)" >&2; return 1 ;;
  esac
  if [ "$rid" = linux-x64 ]; then
    for file in junkyard-jam.desktop install.sh uninstall.sh; do
      [ -s "$dir/$file" ] || { echo "release.sh: $rid build lacks $file" >&2; return 1; }
    done
    for size in 16 32 48 64 128 256; do
      file="$dir/icons/hicolor/${size}x${size}/apps/junkyard-jam.png"
      [ -s "$file" ] || { echo "release.sh: $rid build lacks $file" >&2; return 1; }
    done
  fi
}

# Starts the build once and checks the PNG it saves: a first screen drawn, on a machine like a player's.
check_start() {
  local dir=$1 shot="$stage/first-screen.png" data="$stage/data" run=()
  if [ -z "${DISPLAY:-}" ]; then
    command -v xvfb-run >/dev/null || { echo "release.sh: --check-start needs DISPLAY or xvfb-run (Debian: xvfb xauth)" >&2; return 1; }
    run=(xvfb-run -a -s "-screen 0 1280x1024x24")
  fi
  timeout 300 "${run[@]}" "$dir/junkyard-jam" --data-dir "$data" --screenshot "$shot" --after 3 >"$stage/start.log" 2>&1 \
    || { cat "$stage/start.log" >&2; echo "release.sh: the Linux build did not start and save its first screen" >&2; return 1; }
  [ "$(head -c 8 "$shot" | od -An -tx1 | tr -d ' \n')" = 89504e470d0a1a0a ] \
    || { echo "release.sh: the Linux build's screenshot $shot is no PNG" >&2; return 1; }
  echo "release.sh: the Linux build started and drew its first screen ($(stat -c %s "$shot") bytes of PNG)"
}

for rid in "${rids[@]}"; do
  name="junkyard-jam-$version-$rid"
  dir="$stage/$name"
  echo "release.sh: building $name"
  # raylib's library stays beside the program instead of in the bundle: a bundled one would be unpacked
  # into the player's home folder on first start, and the mouse hook reads the loaded library's file.
  dotnet publish "$root/src/JunkyardJam" -c Release -r "$rid" --self-contained \
    -p:PublishSingleFile=true -p:PublishReadyToRun=true -p:IncludeNativeLibrariesForSelfExtract=false \
    -p:DebugType=none -p:Version="$version" -o "$dir" -v quiet -nologo

  sed "s/@VERSION@/$version/g" "$release/README-$(readme_of "$rid").txt" > "$dir/README.txt"
  cp "$release/THIRD-PARTY-NOTICES.txt" "$dir/"
  # The .NET runtime is inside the program; its licence and notices come from the SDK that built it.
  sdk=$(dirname "$(readlink -f "$(command -v dotnet)")")
  [ -f "$sdk/LICENSE.txt" ] && cp "$sdk/LICENSE.txt" "$dir/LICENSE-dotnet.txt"
  [ -f "$sdk/ThirdPartyNotices.txt" ] && cp "$sdk/ThirdPartyNotices.txt" "$dir/THIRD-PARTY-NOTICES-dotnet.txt"

  if [ "$rid" = linux-x64 ]; then
    # The icon is painted by the program itself, from the same picture as the window's icon.
    "$dir/junkyard-jam" --write-icons "$dir/icons/hicolor" >/dev/null
    cp "$release/linux/junkyard-jam.desktop" "$release/linux/install.sh" "$release/linux/uninstall.sh" "$dir/"
    chmod +x "$dir/install.sh" "$dir/uninstall.sh"
  fi

  check_files "$rid" "$dir"
  if [ "$rid" = linux-x64 ] && [ "$check_start" = true ]; then
    check_start "$dir"
  fi

  case $rid in
    win-*) archive="$out/$name.zip"; rm -f "$archive"; (cd "$stage" && zip -qr "$archive" "$name") ;;
    *) archive="$out/$name.tar.gz"; tar -C "$stage" --owner=0 --group=0 --numeric-owner -czf "$archive" "$name" ;;
  esac
  echo "release.sh: $archive ($(du -h "$archive" | cut -f1))"
done
