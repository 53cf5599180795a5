#!/usr/bin/env bash
# The packages as a player meets them. Builds them (packaging/build.sh), then for the .deb and for the tarball in turn:
#   1. installs an older-numbered copy of the package (the .deb with dpkg -i, the tarball's install.sh with HOME in a
#      scratch folder) and starts the installed command as a desktop would: a bare environment with no .NET on PATH
#      and no DOTNET_ROOT, on a virtual display, with --frames 120 --screenshot; it must exit 0, draw the main screen
#      (not a blank picture) and log no warning;
#   2. plays one level with the built-in player, installs the new package over the old one and reads the balance and
#      the settings back from the save: an update keeps the player's progress;
#   3. starts the updated game the same way, and once more to see the game's icon on its window (xprop), then
#      removes the package, which must take the command with it and leave
#      the data folder alone.
# The installed tarball also plays the balance lab (its report and its progress bar) and a recording back.
# The Windows zip is checked for its files and its icon, and started under Wine when Wine is installed.
# A real dpkg -i needs root and a machine where sugarline is not installed otherwise; elsewhere the .deb is unpacked
# with dpkg -x into a scratch root instead (LAUNCH_TEST_UNPACK=1 asks for that anywhere).
# Usage: packaging/launch-test.sh [--no-build]
set -euo pipefail
root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/Directory.Build.props" | head -1)
older="$version~older"
artifacts="$root/artifacts"
if [[ ${1:-} != --no-build ]]; then bash "$root/packaging/build.sh" "$version"; fi
deb_file="$artifacts/sugarline_${version}_amd64.deb"
tar_file="$artifacts/sugarline-$version-linux-x64.tar.gz"
zip_file="$artifacts/sugarline-$version-win-x64.zip"
for file in "$deb_file" "$tar_file" "$zip_file"; do [[ -f $file ]] || { echo "No $file: run packaging/build.sh" >&2; exit 1; }; done

scratch=$(mktemp -d)
pictures="$artifacts/launch-test"
rm -rf "$pictures"
mkdir -p "$pictures"
xvfb_pid=
deb_installed=
cleanup() {
    if [[ -n $deb_installed ]]; then dpkg --purge sugarline > /dev/null 2>&1 || true; fi
    if [[ -n $xvfb_pid ]]; then kill "$xvfb_pid" 2> /dev/null || true; fi
    rm -rf "$scratch"
}
trap cleanup EXIT
failures=0
passes=0
pass() { echo "ok: $*"; passes=$((passes + 1)); }
fail() { echo "FAILED: $*" >&2; failures=$((failures + 1)); }

# One virtual display for every run; it picks a free number and says which.
Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3> "$scratch/display" 2> "$scratch/xvfb.log" &
xvfb_pid=$!
for _ in $(seq 100); do [[ -s $scratch/display ]] && break; sleep 0.1; done
[[ -s $scratch/display ]] || { cat "$scratch/xvfb.log" >&2; echo "Xvfb did not start" >&2; exit 1; }
display=":$(head -1 "$scratch/display")"

# Runs the installed command with nothing of the builder's environment: HOME, a PATH that holds the command and no
# dotnet, the display; no DOTNET_ROOT, no XDG_DATA_HOME (so the data folder is the default one under HOME).
play() { # NAME HOME PATH ARGS...
    local name=$1 home=$2 path=$3
    shift 3
    env -i HOME="$home" PATH="$path" DISPLAY="$display" LANG=C.UTF-8 sugarline "$@" > "$scratch/$name.out" 2>&1
}

# The installed game starts at the main screen, exits 0 and logs no warning.
check_launch() { # NAME HOME PATH
    local name=$1 home=$2 path=$3 code=0
    local log="$home/.local/share/sugarline/sugarline.log"
    if env -i PATH="$path" /bin/sh -c 'command -v dotnet' > /dev/null; then fail "$name: dotnet is on the launch PATH"; return; fi
    rm -f "$log"
    play "$name" "$home" "$path" --frames 120 --screenshot "$pictures/$name.png" || code=$?
    if ((code != 0)); then
        fail "$name: exit code $code"
        sed 's/^/    /' "$scratch/$name.out" >&2
        return
    fi
    if python3 "$root/packaging/menu-picture.py" "$pictures/$name.png"; then pass "$name: the main screen is drawn"; else fail "$name: the picture"; fi
    if [[ ! -f $log ]]; then fail "$name: no log in the data folder $log"; return; fi
    if head -1 "$log" | grep -q "Sugarline $version starting"; then pass "$name: the log's first line names $version"; else fail "$name: first log line: $(head -1 "$log")"; fi
    # The log file's lines read "DATE TIME LEVEL CATEGORY: message"; warnings, errors and critical ones fail the check.
    if grep -E '^[0-9-]+ [0-9:.]+ (warn|fail|crit) ' "$log" > "$scratch/$name.warnings"; then
        fail "$name: the log has warnings"
        sed 's/^/    /' "$scratch/$name.warnings" >&2
    else
        pass "$name: exit 0, no warning in the log"
    fi
}

# The running window carries the game's icon, in the property a desktop's task bar and switcher read.
check_window_icon() { # NAME HOME PATH
    local name=$1 home=$2 path=$3 window= sizes= game
    env -i HOME="$home" PATH="$path" DISPLAY="$display" LANG=C.UTF-8 sugarline --frames 1000000 > "$scratch/$name.out" 2>&1 &
    game=$!
    for _ in $(seq 150); do
        window=$(DISPLAY=$display xwininfo -root -tree | awk '/"Sugarline": \(/ { print $1; exit }')
        if [[ -n $window ]]; then
            sizes=$(DISPLAY=$display xprop -id "$window" _NET_WM_ICON 2> /dev/null | grep -o 'Icon ([0-9]* x [0-9]*)' | paste -sd' ' || true)
        fi
        [[ -n $sizes ]] && break
        sleep 0.1
    done
    # A stop signal closes the game as the window's close button does.
    kill -TERM "$game" 2> /dev/null || true
    wait "$game" || fail "$name: the game did not end cleanly on a stop signal"
    if [[ $sizes == *"(16 x 16)"*"(128 x 128)"* ]]; then pass "$name: the window shows the game's icon ($sizes)"; else fail "$name: the window's icon: '${sizes:-none}'"; fi
}

# What the native program must still do that reflection or native loading could break: the balance lab with its
# report (ScottPlot) and its progress bar in a terminal (Spectre.Console), a recording played back identically.
check_features() { # NAME HOME PATH
    local name=$1 home=$2 path=$3 report="$scratch/$1-report"
    if play "$name-lab" "$home" "$path" --headless --autoplay --levels 2 --runs 3 --seed 1 --report "$report" &&
        [[ -s $report/balance.png && $(wc -l < "$report/balance.csv") -gt 3 ]]; then
        pass "$name: the balance lab writes its report"
    else
        fail "$name: the balance lab's report"
        sed 's/^/    /' "$scratch/$name-lab.out" >&2
    fi
    # A terminal of its own (script) for the progress bar, as a designer at a console sees it; script wants a
    # standard input, which CI may not give.
    if env -i HOME="$home" PATH="$path" SHELL=/bin/sh TERM=xterm LANG=C.UTF-8 \
        "$(command -v script)" -qec "sugarline --headless --autoplay --levels 2 --runs 3 --seed 1" /dev/null < /dev/null > "$scratch/$name-bar.out" 2>&1 &&
        grep -q '100%' "$scratch/$name-bar.out"; then
        pass "$name: the lab's progress bar is drawn in a terminal"
    else
        fail "$name: the lab's progress bar"
        tail -5 "$scratch/$name-bar.out" | sed 's/^/    /' >&2
    fi
    if play "$name-record" "$home" "$path" --headless --autoplay --levels 1 --seed 2 --record "$scratch/$name.replay" &&
        play "$name-replay" "$home" "$path" --headless --replay "$scratch/$name.replay" &&
        grep -q '^replay=identical' "$scratch/$name-replay.out"; then
        pass "$name: a recorded level replays identically"
    else
        fail "$name: record and replay"
        tail -5 "$scratch/$name-replay.out" | sed 's/^/    /' >&2
    fi
}

# One level with the built-in player; prints the balance it ended with.
play_level() { # NAME HOME PATH
    play "$1" "$2" "$3" --headless --autoplay --levels 1 --seed 7 || { sed 's/^/    /' "$scratch/$1.out" >&2; return 1; }
    sed -n 's/^levels=1 balance=\([0-9]*\) .*/\1/p' "$scratch/$1.out"
}

# What the save holds now: the balance, and how many settings (the window's place among them) were kept.
saved() { # HOME
    local db="$1/.local/share/sugarline/preferences.db"
    sqlite3 "$db" "SELECT value FROM preferences WHERE key = 'Balance';
                   SELECT count(*) FROM preferences WHERE key LIKE 'Settings.Window.%';" | paste -sd' '
}

check_upgrade_kept() { # NAME HOME BALANCE SAVED_BEFORE
    local after
    after=$(saved "$2")
    if [[ -n $3 && $after == "$4" && ${after%% *} == "$3" ]]; then
        pass "$1: the update kept the balance ($3) and the window's settings"
    else
        fail "$1: before the update the save held '$4' (balance $3 played), after it '$after'"
    fi
}

# A copy of the .deb numbered older than this build, so that installing this one is a real upgrade for dpkg.
older_deb() {
    local tree="$scratch/older-deb"
    dpkg-deb -R "$deb_file" "$tree"
    sed -i "s/^Version: .*/Version: $older/" "$tree/DEBIAN/control"
    dpkg-deb --root-owner-group -Zxz --build "$tree" "$scratch/sugarline_${older}_amd64.deb" > /dev/null
    echo "$scratch/sugarline_${older}_amd64.deb"
}

echo "== .deb"
home="$scratch/home-deb"
mkdir -p "$home" "$scratch/path-deb"
old_deb=$(older_deb)
if ((EUID == 0)) && [[ -z ${LAUNCH_TEST_UNPACK:-} ]] && ! dpkg-query -W -f='${Status}' sugarline 2> /dev/null | grep -q installed; then
    deb_installed=yes
    dpkg -i "$old_deb" > "$scratch/dpkg.out" 2>&1 || { cat "$scratch/dpkg.out" >&2; exit 1; }
    [[ $(dpkg-query -W -f='${Version}' sugarline) == "$older" ]] && pass "deb: $older installed with dpkg -i" || fail "deb: $older is not installed"
    command_path=/usr/bin/sugarline
    ln -s "$command_path" "$scratch/path-deb/sugarline"
    check_launch deb-first "$home" "$scratch/path-deb"
    balance=$(play_level deb-level "$home" "$scratch/path-deb") || fail "deb: the level did not play"
    before=$(saved "$home")
    dpkg -i "$deb_file" > "$scratch/dpkg.out" 2>&1 || { cat "$scratch/dpkg.out" >&2; exit 1; }
    [[ $(dpkg-query -W -f='${Version}' sugarline) == "$version" ]] && pass "deb: upgraded to $version with dpkg -i" || fail "deb: not upgraded to $version"
    check_upgrade_kept deb "$home" "$balance" "$before"
    check_launch deb-upgraded "$home" "$scratch/path-deb"
    check_window_icon deb-icon "$home" "$scratch/path-deb"
    for file in /usr/games/sugarline /usr/share/applications/org.sugarline.Sugarline.desktop \
        /usr/share/icons/hicolor/16x16/apps/sugarline.png /usr/share/icons/hicolor/512x512/apps/sugarline.png \
        /usr/share/metainfo/org.sugarline.Sugarline.metainfo.xml /usr/share/man/man6/sugarline.6.gz; do
        [[ -e $file ]] || fail "deb: $file is not installed"
    done
    dpkg --purge sugarline > "$scratch/purge.out" 2>&1 || { cat "$scratch/purge.out" >&2; fail "deb: dpkg --purge"; }
    deb_installed=
    if [[ ! -e /usr/bin/sugarline && ! -e /opt/sugarline ]]; then pass "deb: removed"; else fail "deb: files left after dpkg --purge"; fi
else
    echo "(not root, or sugarline installed on this machine: the .deb is unpacked with dpkg -x instead of installed)"
    for package in "$old_deb" "$deb_file"; do
        rm -rf "$scratch/root"
        dpkg -x "$package" "$scratch/root"
        ln -sfn "$scratch/root/opt/sugarline/Sugarline.Desktop" "$scratch/path-deb/sugarline"
        if [[ $package == "$old_deb" ]]; then
            check_launch deb-first "$home" "$scratch/path-deb"
            balance=$(play_level deb-level "$home" "$scratch/path-deb") || fail "deb: the level did not play"
            before=$(saved "$home")
        else
            check_upgrade_kept deb "$home" "$balance" "$before"
            check_launch deb-upgraded "$home" "$scratch/path-deb"
        fi
    done
    rm -rf "$scratch/root"
fi
[[ -f $home/.local/share/sugarline/preferences.db ]] && pass "deb: the data folder stays after removal" || fail "deb: the data folder is gone"

echo "== tarball"
home="$scratch/home-tar"
mkdir -p "$home" "$scratch/tar"
tar -C "$scratch/tar" -xzf "$tar_file"
tree="$scratch/tar/sugarline-$version-linux-x64"
install_tar() { env -u XDG_DATA_HOME HOME="$home" sh "$tree/install.sh" > "$scratch/install.out"; }
uninstall_tar() { env -u XDG_DATA_HOME HOME="$home" sh "$tree/uninstall.sh" > "$scratch/uninstall.out"; }
install_tar && pass "tarball: install.sh" || fail "tarball: install.sh: $(cat "$scratch/install.out")"
desktop_file="$home/.local/share/applications/org.sugarline.Sugarline.desktop"
if desktop-file-validate "$desktop_file" && grep -qx "Exec=$home/.local/bin/sugarline" "$desktop_file"; then
    pass "tarball: the menu entry starts $home/.local/bin/sugarline"
else
    fail "tarball: the menu entry: $(grep '^Exec=' "$desktop_file" || echo none)"
fi
for size in 16 32 48 64 128 256 512; do
    [[ -s $home/.local/share/icons/hicolor/${size}x${size}/apps/sugarline.png ]] || fail "tarball: no $size px icon installed"
done
check_launch tar-first "$home" "$home/.local/bin"
balance=$(play_level tar-level "$home" "$home/.local/bin") || fail "tarball: the level did not play"
before=$(saved "$home")
install_tar && pass "tarball: install.sh again, over the installed game" || fail "tarball: install.sh over the installed game"
check_upgrade_kept tarball "$home" "$balance" "$before"
check_launch tar-upgraded "$home" "$home/.local/bin"
check_window_icon tar-icon "$home" "$home/.local/bin"
check_features tar-features "$home" "$home/.local/bin"
uninstall_tar || fail "tarball: uninstall.sh"
# The desktop's own caches (rebuilt by the scripts when the tools are there) belong to the desktop, not the game.
left=$(cd "$home/.local" && find . -path ./share/sugarline -prune -o \( -type f -o -type l \) \
    ! -name mimeinfo.cache ! -name icon-theme.cache -print | grep -v '^./share/sugarline$' || true)
if [[ -z $left ]]; then pass "tarball: uninstall.sh removed everything it installed"; else fail "tarball: left after uninstall.sh: $left"; fi
[[ -f $home/.local/share/sugarline/preferences.db ]] && pass "tarball: the data folder stays after uninstall.sh" || fail "tarball: the data folder is gone"

echo "== Windows zip"
listing=$(unzip -Z1 "$zip_file")
for file in Sugarline.Desktop.exe Sugarline.Desktop.dll Sugarline.dll Sugarline.Engine.dll raylib.dll e_sqlite3.dll \
    libSkiaSharp.dll assets/fonts/Fredoka_600SemiBold.ttf assets/fonts/Fredoka_700Bold.ttf assets/fonts/OFL.txt \
    assets/controllers/gamecontrollerdb.txt assets/controllers/LICENSE.txt; do
    grep -qx "Sugarline-$version/$file" <<< "$listing" || fail "zip: no $file"
done
mkdir -p "$scratch/windows"
unzip -q "$zip_file" -d "$scratch/windows"
exe="$scratch/windows/Sugarline-$version/Sugarline.Desktop.exe"
if wrestool -l --type=14 "$exe" | grep -q 'type=14'; then pass "zip: the files are there and the program carries the icon"; else fail "zip: the program has no icon"; fi
if command -v wine > /dev/null; then
    # Wine 8 breaks the runtime's write-xor-execute code memory (each page of generated code mapped twice): freeing
    # the code of the stubs reflection generates for its calls (the container's Init calls among them) reads a null
    # pointer in the runtime, which stops with "Internal CLR error" in their finalizer at the first collection after
    # they are let go. A bare program that calls a method through reflection stops the same way under this Wine;
    # with the code memory mapped once (write xor execute off) both run every time.
    export WINEPREFIX="$scratch/wine" WINEDEBUG=-all WINEDLLOVERRIDES="mscoree,mshtml=" DOTNET_EnableWriteXorExecute=0
    # Wine is an emulation of the Windows the zip is for: a few tries, and a run that never succeeds is shown but
    # not counted against the packages, which Wine cannot vouch for either way.
    wine_try() { # NAME CHECK ARGS...: runs the game under Wine up to three times until CHECK passes after it
        local name=$1 check=$2 attempt
        shift 2
        for attempt in 1 2 3; do
            code=0
            wine "$exe" "$@" > "$scratch/$name.out" 2>&1 || code=$?
            wineserver -k 2> /dev/null || true
            if ((code == 0)) && eval "$check"; then
                tries=$attempt
                return 0
            fi
        done
        return 1
    }
    wine_path() { printf 'Z:%s' "${1//\//\\}"; }
    if DISPLAY=$display wine_try wine "python3 '$root/packaging/menu-picture.py' '$pictures/wine.png'" \
        --frames 120 --data-dir "$(wine_path "$scratch/windata")" --screenshot "$(wine_path "$pictures/wine.png")"; then
        pass "zip: under Wine the game starts at the main screen and exits 0 (try $tries)"
    else
        echo "warning: zip: under Wine the game did not start cleanly in 3 tries (exit code $code); not counted"
        grep -v '^ALSA' "$scratch/wine.out" | tail -20 | sed 's/^/    /' >&2
    fi
    # The trimmed build's libraries at work: the container, SQLite and ScottPlot in the balance lab.
    if wine_try wine-lab "[[ -s '$scratch/winreport/balance.png' ]]" --headless --autoplay --levels 2 --runs 3 --seed 1 \
        --data-dir "$(wine_path "$scratch/winlab")" --report "$(wine_path "$scratch/winreport")"; then
        pass "zip: under Wine the balance lab writes its report (try $tries)"
    else
        echo "warning: zip: under Wine the balance lab did not finish in 3 tries (exit code $code); not counted"
        grep -v '^ALSA' "$scratch/wine-lab.out" | tail -20 | sed 's/^/    /' >&2
    fi
else
    echo "(no wine on this machine: the Windows build is checked for its files only)"
fi

echo "launch test: $passes passed, $failures failed"
((failures == 0))
