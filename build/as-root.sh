# shellcheck shell=bash
# Sourced by the scripts that install system packages: as_root runs a command as root, as it is when the script
# already runs as root and through sudo when not, without questions from the package tools.
as_root() {
    if [[ "$(id -u)" -eq 0 ]]; then
        env DEBIAN_FRONTEND=noninteractive "$@"
    else
        sudo env DEBIAN_FRONTEND=noninteractive "$@"
    fi
}
