# Sourced by the scripts that run the real app without a desktop: installs what that needs when run as root
# and it is missing, starts Xvfb when no display is set and a private PulseAudio with a null sink when no
# sound server answers, and stops both when the script ends.

headless_install() { # headless_install [extra-command-or-file:package ...]
  local need_pkgs=() pair
  command -v Xvfb >/dev/null 2>&1 || need_pkgs+=(xvfb xauth)
  command -v pulseaudio >/dev/null 2>&1 || need_pkgs+=(pulseaudio)
  for pair in "$@"; do
    command -v "${pair%%:*}" >/dev/null 2>&1 || [ -e "${pair%%:*}" ] || need_pkgs+=("${pair#*:}")
  done
  [ ${#need_pkgs[@]} -eq 0 ] && return 0
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "$(basename "$0"): installing ${need_pkgs[*]}"
    apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need_pkgs[@]}" >/dev/null
  else
    echo "$(basename "$0"): please install: ${need_pkgs[*]} (Debian/Ubuntu: sudo apt-get install ${need_pkgs[*]})" >&2
  fi
}

headless_xvfb_pid=""
headless_pulse_pid=""
headless_pulse_dir=""
headless_keeper_pid=""
headless_mic_pid=""
headless_mic_dir=""
headless_mic_server=""
headless_mic_keeper_pid=""
headless_stop() {
  [ -n "$headless_xvfb_pid" ] && kill "$headless_xvfb_pid" 2>/dev/null
  [ -n "$headless_mic_keeper_pid" ] && kill "$headless_mic_keeper_pid" 2>/dev/null
  [ -n "$headless_mic_pid" ] && kill "$headless_mic_pid" 2>/dev/null
  [ -n "$headless_keeper_pid" ] && kill "$headless_keeper_pid" 2>/dev/null
  [ -n "$headless_pulse_pid" ] && kill "$headless_pulse_pid" 2>/dev/null
  true
}

headless_display() {
  [ -z "${DISPLAY:-}" ] && command -v Xvfb >/dev/null 2>&1 || return 0
  # Xvfb picks a free display itself and writes its number, so runs side by side never share one.
  local fifo n
  fifo=$(mktemp -u /tmp/firstposition-xvfb.XXXXXX)
  mkfifo "$fifo"
  # -noreset: between two tests no client is left, and a server that resets then refuses the next one for a moment.
  # Without GLX: the app paints on the CPU into its window and needs no GL of the X server.
  Xvfb -displayfd 3 -screen 0 "${headless_display_size:-1920x1200x24}" -extension GLX -nolisten tcp -noreset 3>"$fifo" >/tmp/firstposition-xvfb.log 2>&1 &
  headless_xvfb_pid=$!
  if read -r -t 10 n <"$fifo"; then
    export DISPLAY=":$n"
  else
    echo "$(basename "$0"): Xvfb did not start (see /tmp/firstposition-xvfb.log)" >&2
  fi
  rm -f "$fifo"
}

headless_sound() {
  [ -z "${PULSE_SERVER:-}" ] && command -v pulseaudio >/dev/null 2>&1 && ! pactl info >/dev/null 2>&1 || return 0
  headless_pulse_dir=$(mktemp -d /tmp/firstposition-pulse.XXXXXX)
  HOME="$headless_pulse_dir" XDG_RUNTIME_DIR="$headless_pulse_dir" PULSE_RUNTIME_PATH="$headless_pulse_dir/pulse" \
    pulseaudio -n --daemonize=no --exit-idle-time=-1 --disallow-exit \
      -L "module-null-sink sink_name=firstposition_null" -L module-native-protocol-unix >"$headless_pulse_dir/log" 2>&1 &
  headless_pulse_pid=$!
  for _ in $(seq 50); do [ -S "$headless_pulse_dir/pulse/native" ] && break; sleep 0.1; done
  if [ -S "$headless_pulse_dir/pulse/native" ]; then
    export PULSE_SERVER="unix:$headless_pulse_dir/pulse/native"
    # headless_pulse_rt=1: the server's main thread, which passes every request and every buffer between its
    # real-time mixing thread and the clients, runs real-time too (it is only raised in priority otherwise).
    if [ "${headless_pulse_rt:-0}" = 1 ] && ! chrt -f -p 5 "$headless_pulse_pid" >/dev/null 2>&1; then
      echo "$(basename "$0"): the sound server's main thread could not run real-time" >&2
    fi
    # While no stream asks for a short latency the null sink runs in 2 s blocks, and a stream that opens waits for
    # the block to end, where a sound card starts it at once: a recorder asking for 10 ms keeps the blocks short.
    parec -d firstposition_null.monitor --latency-msec=10 --raw >/dev/null 2>&1 &
    headless_keeper_pid=$!
  else
    echo "$(basename "$0"): PulseAudio did not start (see $headless_pulse_dir/log)" >&2
  fi
}

# A private PulseAudio whose default recording device hears what is played into its sink "violin" (the app's own
# sounds go to another null sink, unheard): headless_mic_server is its address, for PULSE_SERVER. Always a server of
# its own, so a desktop's sound settings are never touched.
headless_microphone() {
  command -v pulseaudio >/dev/null 2>&1 || return 1
  headless_mic_dir=$(mktemp -d /tmp/firstposition-mic.XXXXXX)
  HOME="$headless_mic_dir" XDG_RUNTIME_DIR="$headless_mic_dir" PULSE_RUNTIME_PATH="$headless_mic_dir/pulse" \
    pulseaudio -n --daemonize=no --exit-idle-time=-1 --disallow-exit \
      -L "module-null-sink sink_name=app_out" -L "module-null-sink sink_name=violin rate=48000 channels=1" \
      -L "module-remap-source master=violin.monitor source_name=violin_mic" -L module-native-protocol-unix \
      >"$headless_mic_dir/log" 2>&1 &
  headless_mic_pid=$!
  for _ in $(seq 50); do [ -S "$headless_mic_dir/pulse/native" ] && break; sleep 0.1; done
  [ -S "$headless_mic_dir/pulse/native" ] || { echo "$(basename "$0"): PulseAudio did not start (see $headless_mic_dir/log)" >&2; return 1; }
  headless_mic_server="unix:$headless_mic_dir/pulse/native"
  PULSE_SERVER="$headless_mic_server" pactl set-default-sink app_out
  PULSE_SERVER="$headless_mic_server" pactl set-default-source violin_mic
  # As for the sink above: a recorder asking for 10 ms keeps the violin sink's blocks short, and once the first
  # (long) block has passed, the app's recording starts at once as a sound card's does, not up to 2 s later with
  # its clock that far behind the screen's.
  PULSE_SERVER="$headless_mic_server" parec -d violin.monitor --latency-msec=10 --raw >/dev/null 2>&1 &
  headless_mic_keeper_pid=$!
  PULSE_SERVER="$headless_mic_server" timeout 5 parec -d violin_mic --latency-msec=10 --raw 2>/dev/null | head -c 1920 >/dev/null || true
}

# Waits (at most 10 s) until an app records from the microphone, so that a pass played into it starts at a known
# moment: when the app's screen opens, Play follows at once.
headless_microphone_listened() {
  local mic
  mic=$(PULSE_SERVER="$headless_mic_server" pactl list short sources 2>/dev/null | awk '$2 == "violin_mic" { print $1 }')
  for _ in $(seq 100); do
    PULSE_SERVER="$headless_mic_server" pactl list short source-outputs 2>/dev/null | awk -v m="$mic" '$2 == m { found = 1 } END { exit !found }' && return 0
    sleep 0.1
  done
  return 1
}
