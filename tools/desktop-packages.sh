# Sourced by run.sh and test.sh: collects into apt_packages the Debian packages that the desktop window
# loads at run time and that this machine lacks. The native window library links only the C library and
# opens the rest when the window starts: X11 and its extensions, software GL (Mesa's GLX and its swrast
# driver) and ALSA (without a sound card the window plays silently).
apt_packages=()
ensure_apt() { # command package
  command -v "$1" >/dev/null 2>&1 || apt_packages+=("$2")
}
ensure_lib() { # library-file package
  ldconfig -p 2>/dev/null | grep -q "[[:space:]]$1 " || apt_packages+=("$2")
}
for pair in libX11.so.6:libx11-6 libXrandr.so.2:libxrandr2 libXinerama.so.1:libxinerama1 libXcursor.so.1:libxcursor1 \
  libXi.so.6:libxi6 libGL.so.1:libgl1 libGLX_mesa.so.0:libglx-mesa0 libasound.so.2:libasound2; do
  ensure_lib "${pair%%:*}" "${pair##*:}"
done
[ -e "/usr/lib/$(uname -m)-linux-gnu/dri/swrast_dri.so" ] || apt_packages+=(libgl1-mesa-dri)

# Installs what was collected, when there is anything and we may (root); log goes to $1.
install_apt_packages() {
  [ ${#apt_packages[@]} -gt 0 ] || return 0
  if [ "$(id -u)" = 0 ]; then
    echo "installing ${apt_packages[*]}"
    (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${apt_packages[@]}") >"$1" 2>&1 \
      || echo "apt-get failed, see $1"
  else
    echo "missing Debian packages ${apt_packages[*]} and not root: install them with sudo apt-get install"
  fi
}
