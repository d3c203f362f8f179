# Sourced by play.sh and test.sh: makes sure that the machine has what they need.

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

# Each entry is a Debian package and a library or command that shows it is there.
window_packages=(
  libx11-6:libX11.so.6
  libxcursor1:libXcursor.so.1
  libxi6:libXi.so.6
  libxinerama1:libXinerama.so.1
  libxrandr2:libXrandr.so.2
  libgl1:libGL.so.1
)
test_packages=(
  libglx-mesa0:libGLX_mesa.so.0
  xvfb:Xvfb
  xdotool:xdotool
)

require_dotnet() {
  if [[ $(dotnet --list-sdks 2>/dev/null) != *10.0.* ]]; then
    echo "Holdout needs the .NET 10 SDK: https://dotnet.microsoft.com/download" >&2
    exit 1
  fi
}

# Installs the missing packages where that needs no password; otherwise prints the command and stops.
require_packages() {
  [[ $(uname) == Linux ]] || return 0

  local libraries entry missing=() absent=()
  libraries=$(PATH=$PATH:/sbin:/usr/sbin ldconfig -p 2>/dev/null || true)
  for entry in "$@"; do
    if [[ $libraries != *"${entry#*:} "* ]] && ! command -v "${entry#*:}" >/dev/null; then
      missing+=("${entry%:*}")
      absent+=("${entry#*:}")
    fi
  done
  ((${#missing[@]})) || return 0

  if ! command -v apt-get >/dev/null; then
    echo "Please install the packages of your distribution that provide: ${absent[*]}" >&2
    exit 1
  fi

  local as_root=(env)
  ((EUID == 0)) || as_root=(sudo --non-interactive env)
  if "${as_root[@]}" true 2>/dev/null; then
    echo "Installing ${missing[*]}"
    "${as_root[@]}" apt-get update -qq || true
    "${as_root[@]}" DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" && return 0
  fi

  local install="apt-get update && apt-get install ${missing[*]}"
  echo "Some system packages are missing. Install them with:" >&2
  if ((EUID == 0)); then
    echo "  $install" >&2
  elif command -v sudo >/dev/null; then
    echo "  sudo sh -c '$install'" >&2
  else
    echo "  su -c '$install'" >&2
  fi
  exit 1
}
