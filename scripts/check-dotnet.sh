#!/usr/bin/env bash
# Makes sure a .NET 10 SDK is on PATH, or says exactly how to get one.
if command -v dotnet >/dev/null 2>&1 && dotnet --list-sdks 2>/dev/null | grep -q '^10\.'; then
    exit 0
fi
if [ -x "$HOME/.dotnet/dotnet" ]; then
    export PATH="$HOME/.dotnet:$PATH"
    exit 0
fi
cat >&2 <<'TXT'
The .NET 10 SDK is needed and was not found on PATH.
Install it from Microsoft's package feed for Debian (https://learn.microsoft.com/dotnet/core/install/linux-debian):
    sudo apt-get install -y dotnet-sdk-10.0
or with the install script into ~/.dotnet:
    curl -sSL https://dot.net/v1/dotnet-install.sh | bash -s -- --channel 10.0
then run this command again.
TXT
exit 1
