#!/usr/bin/env bash
# Builds the release packages: one archive per system, each holding the game with its own .NET runtime,
# raylib's native library and a README for players, so nobody needs the SDK to play. On macOS the game
# is a ForgeRun.app bundle.
#
#   ./release.sh                 every system: linux-x64, win-x64, osx-arm64, osx-x64
#   ./release.sh linux-x64 ...   only these
#
# The archives land in artifacts/release/, named ForgeRun-VERSION-SYSTEM, with the version from
# Directory.Build.props. Needs the .NET 10 SDK (the runtime packs come from NuGet), tar and xz for the
# Linux archive, and zip or python3 for the others.
set -euo pipefail
cd "$(dirname "$0")"

supported=(linux-x64 win-x64 osx-arm64 osx-x64)
rids=("$@")
if ((${#rids[@]} == 0)); then rids=("${supported[@]}"); fi
for rid in "${rids[@]}"; do
  if [[ " ${supported[*]} " != *" $rid "* ]]; then
    echo "release.sh: no package for '$rid'; the systems are: ${supported[*]}" >&2
    exit 2
  fi
done

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
project=src/ForgeRun.Desktop/ForgeRun.Desktop.csproj
version=$(dotnet msbuild "$project" -getProperty:Version)
if [[ ! $version =~ ^[0-9]+\.[0-9]+\.[0-9]+ ]]; then
  echo "release.sh: cannot read the version from Directory.Build.props (got '$version')" >&2
  exit 1
fi

out=artifacts/release
stage_root=$out/stage
rm -rf "$stage_root"
mkdir -p "$out"

# The players' README keeps the lines tagged for its own system (and every untagged line).
readme_for() {
  local system=$1
  sed -e "s/@VERSION@/$version/g" -e "/^[a-z]*| \{0,1\}/{/^$system| \{0,1\}/!d; s/^$system| \{0,1\}//;}" packaging/README.txt
}

zip_folder() {
  local parent=$1 name=$2 archive=$PWD/$3
  rm -f "$archive"
  if command -v zip >/dev/null; then
    (cd "$parent" && zip -q -9 -r "$archive" "$name")
  elif command -v python3 >/dev/null; then
    # Python's zip module keeps the permission bits too, so the executable stays executable.
    (cd "$parent" && python3 -m zipfile -c "$archive" "$name")
  else
    echo "release.sh: zip or python3 is needed to pack $name" >&2
    exit 1
  fi
}

# The icon files come from the same painter as the window's icon: the game writes them itself, from the
# Linux package just built when this machine can run it.
write_icon() {
  local linux_game=$stage_root/ForgeRun-$version-linux-x64/ForgeRun
  if [[ $(uname -s) == Linux && $(uname -m) == x86_64 && -x $linux_game ]]; then
    "$linux_game" --write-icon "$1"
  else
    dotnet run --project "$project" -c Release -v quiet -- --write-icon "$1"
  fi
}

archives=()
for rid in "${rids[@]}"; do
  name=ForgeRun-$version-$rid
  stage=$stage_root/$name
  echo "== $name"
  # On macOS the game is an application bundle; elsewhere the folder holds the game itself.
  game_dir=$stage
  if [[ $rid == osx-* ]]; then game_dir=$stage/ForgeRun.app/Contents/MacOS; fi
  # Symbols are left out for every project, not only the executable's.
  dotnet publish "$project" -c Release -r "$rid" -p:DebugType=none -o "$game_dir" --nologo -v quiet
  rm -f "$game_dir"/*.pdb
  # The interface font is built into the game; its licence travels beside it.
  cp content/fonts/Comfortaa-OFL.txt "$stage/"

  case $rid in
    linux-*)
      readme_for linux >"$stage/README.txt"
      cp packaging/ForgeRun.desktop "$stage/"
      write_icon "$stage/forgerun.png"
      archive=$out/$name.tar.xz
      tar -C "$stage_root" -cf - "$name" | xz -T0 -6 >"$archive"
      ;;
    win-*)
      readme_for windows | sed 's/$/\r/' >"$stage/README.txt"
      archive=$out/$name.zip
      zip_folder "$stage_root" "$name" "$archive"
      ;;
    osx-*)
      readme_for macos >"$stage/README.txt"
      mkdir -p "$stage/ForgeRun.app/Contents/Resources"
      sed "s/@VERSION@/$version/g" packaging/Info.plist >"$stage/ForgeRun.app/Contents/Info.plist"
      write_icon "$stage/ForgeRun.app/Contents/Resources/ForgeRun.icns"
      archive=$out/$name.zip
      zip_folder "$stage_root" "$name" "$archive"
      ;;
  esac
  archives+=("$archive")
done
rm -rf "$stage_root"

echo "== packages"
for archive in "${archives[@]}"; do
  bytes=$(stat -c %s "$archive" 2>/dev/null || stat -f %z "$archive")
  printf '%s  %s MiB\n' "$archive" "$(awk -v b="$bytes" 'BEGIN { printf "%.1f", b / 1048576 }')"
done
