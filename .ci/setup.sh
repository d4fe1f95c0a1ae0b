# Shared by ./play and ./test: installs what a fresh machine lacks, or says what to install.
ensure_system_packages() {
    if ! command -v dotnet >/dev/null 2>&1; then
        echo "The .NET 10 SDK is needed (https://dot.net); install it and run this again."
        return 1
    fi
    local missing=()
    command -v xvfb-run >/dev/null 2>&1 || missing+=(xvfb xauth)
    command -v fc-match >/dev/null 2>&1 || missing+=(fontconfig)
    [ -n "$(fc-list 2>/dev/null | grep -i dejavu | head -1)" ] || missing+=(fonts-dejavu-core)
    ldconfig -p 2>/dev/null | grep -q 'libGL.so.1' || missing+=(libgl1)
    # the software OpenGL driver the virtual display draws with
    compgen -G '/usr/lib/*/dri/*_dri.so' >/dev/null || compgen -G '/usr/lib*/dri/*_dri.so' >/dev/null \
        || missing+=(libgl1-mesa-dri)
    ldconfig -p 2>/dev/null | grep -q 'libX11.so.6' || missing+=(libx11-6)
    ldconfig -p 2>/dev/null | grep -q 'libXrandr.so.2' || missing+=(libxrandr2)
    ldconfig -p 2>/dev/null | grep -q 'libXi.so.6' || missing+=(libxi6)
    ldconfig -p 2>/dev/null | grep -q 'libXcursor.so.1' || missing+=(libxcursor1)
    ldconfig -p 2>/dev/null | grep -q 'libXinerama.so.1' || missing+=(libxinerama1)
    ldconfig -p 2>/dev/null | grep -q 'libasound.so.2' || missing+=(libasound2)
    [ ${#missing[@]} -eq 0 ] && return 0
    if [ "$(id -u)" -eq 0 ] && command -v apt-get >/dev/null 2>&1; then
        echo "Installing: ${missing[*]}"
        export DEBIAN_FRONTEND=noninteractive
        apt-get update -qq >/dev/null 2>&1 || echo "apt-get update failed; trying with the package lists at hand"
        if ! apt-get install -y -qq "${missing[@]}" >/dev/null 2>&1; then
            # one at a time, so one unknown name (renamed on this release) doesn't keep out the rest
            local p
            for p in "${missing[@]}"; do
                apt-get install -y -qq "$p" >/dev/null 2>&1 \
                    || { [ "$p" = libasound2 ] && apt-get install -y -qq libasound2t64 >/dev/null 2>&1; } \
                    || echo "could not install $p (the tests that need it are skipped)"
            done
        fi
    else
        echo "Missing system packages: ${missing[*]}"
        echo "Install them with: sudo apt-get install ${missing[*]}"
        # the game itself can still build; only window tests and sound need them
    fi
    return 0
}
