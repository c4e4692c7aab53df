#!/usr/bin/env bash
# End to end: the real program in a window, played with synthetic key presses from the main menu through the
# questions to the game-over screen and back to the menu, then its settings file and developer log are checked.
# Needs a display (DISPLAY, or Xvfb to start one), xdotool and sqlite3. Waits on log lines, never on fixed sleeps
# alone, so a slow machine only makes it slower.
set -euo pipefail
cd "$(dirname "$0")/../.."

timeout_s="${E2E_TIMEOUT:-90}"
work="$(mktemp -d)"
data="$work/data"
log="$data/zarfina.log"
db="$data/settings.db"
game_pid=""
xvfb_pid=""

cleanup() {
  [ -n "$game_pid" ] && kill "$game_pid" 2>/dev/null || true
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
}
trap cleanup EXIT

fail() {
  echo "e2e: FAILED: $*" >&2
  if [ -f "$log" ]; then
    echo "e2e: the developer log:" >&2
    sed 's/^/  | /' "$log" >&2
  fi
  exit 1
}

for tool in xdotool sqlite3; do
  command -v "$tool" >/dev/null || fail "$tool is not installed"
done

if [ -z "${DISPLAY:-}" ]; then
  display_file="$work/display"
  Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$display_file" >"$work/xvfb.log" 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 1 100); do [ -s "$display_file" ] && break; sleep 0.1; done
  [ -s "$display_file" ] || fail "Xvfb did not start"
  export DISPLAY=":$(head -n 1 "$display_file")"
fi

# Lines of the log that match, so far.
count() {
  local n=0
  [ -f "$log" ] && n="$(grep -c -- "$1" "$log" || true)"
  echo "${n:-0}"
}

# Waits until the log holds more than $2 lines matching $1.
wait_for() {
  local pattern="$1" seen="$2" what="$3"
  for _ in $(seq 1 $((timeout_s * 10))); do
    [ "$(count "$pattern")" -gt "$seen" ] && return 0
    kill -0 "$game_pid" 2>/dev/null || fail "the game ended while waiting for: $what"
    sleep 0.1
  done
  fail "gave up after ${timeout_s}s waiting for: $what"
}

# A key held for a few frames: the window reads key state once a frame, so a press and release inside one frame
# would be missed.
press() {
  xdotool keydown "$1"
  sleep 0.15
  xdotool keyup "$1"
}

scenes() { count "Scene .* loaded"; }
last_scene() { grep -o "Scene [A-Za-z_]* ([0-9]*) loaded" "$log" | tail -n 1 | sed 's/.*(\([0-9]*\)).*/\1/'; }

# The native program players get, so a whole game also shows that nothing it needs was trimmed away.
dotnet publish src/Zarfina -c Release -o "$work/game" -v quiet -nologo >"$work/build.log" 2>&1 || { cat "$work/build.log" >&2; fail "the program does not build"; }
mkdir -p "$data"
"$work/game/Zarfina" --data-dir "$data" >"$work/stdout.log" 2>&1 &
game_pid=$!
wait_for "^.* Window " 0 "the window to open"
window="$(xdotool search --sync --name '^Zarfina$' | head -n 1)"
xdotool windowfocus --sync "$window" 2>/dev/null || xdotool windowfocus "$window"
echo "e2e: window $window on $DISPLAY"

get() { sqlite3 "$db" "SELECT value FROM settings WHERE key = '$1'"; }
# An int setting; an absent key reads 0, as in the game.
get_int() { local v; v="$(get "$1")"; echo "${v:-0}"; }

# True once the log holds more than $2 scene loads, within $1 seconds.
scene_within() {
  for _ in $(seq 1 $(($1 * 10))); do
    [ "$(scenes)" -gt "$2" ] && return 0
    kill -0 "$game_pid" 2>/dev/null || fail "the game ended"
    sleep 0.1
  done
  return 1
}

# Presses a key until a scene loads, a few times over, in case a press lands while nothing listens yet.
press_until_scene() {
  local key="$1" seen="$2" what="$3"
  for _ in 1 2 3 4 5; do
    press "$key"
    scene_within 10 "$seen" && return 0
  done
  fail "no scene came after pressing $key: $what"
}

# A first start shows the terms: a click on their accept button takes them, even one whose press and release come
# together, as a touchpad tap sends them (clicked again if it landed before the menu listened).
for _ in 1 2 3 4 5; do
  xdotool mousemove --window "$window" 270 665 click 1
  for _ in $(seq 1 30); do [ "$(get_int showterms)" != 0 ] && break 2; sleep 0.1; done
done
[ "$(get_int showterms)" = 1 ] || fail "a quick click did not accept the terms on a first start (showterms is $(get_int showterms))"

# The menu: Enter plays; the ladder comes after the five-second introduction.
press_until_scene Return "$(scenes)" "play on the menu"
[ "$(last_scene)" = 1 ] || fail "play led to scene $(last_scene), not the money ladder"
questions=0
while :; do
  seen="$(scenes)"
  case "$(last_scene)" in
    1)
      # Steps 1 and 15 wait for the player; the others go on by themselves after three seconds.
      scene_within 8 "$seen" || press_until_scene Return "$seen" "going on from the ladder"
      ;;
    2)
      questions=$((questions + 1))
      sleep 0.5
      for attempt in 1 2 3 4 5; do
        before="$(get_int q_answered)"
        press 1
        changed=""
        for _ in $(seq 1 30); do
          [ "$(get_int q_answered)" != "$before" ] && { changed=1; break; }
          sleep 0.1
        done
        if [ -n "$changed" ]; then
          echo "e2e: question $questions: 1 was right"
          scene_within "$timeout_s" "$seen" || fail "no ladder after the right answer to question $questions"
          break
        fi
        # Wrong (or the press came too early): Enter leaves the wrong-answer screen for the game-over screen.
        press Return
        if scene_within 10 "$seen"; then
          echo "e2e: question $questions: 1 was wrong"
          break
        fi
        [ "$attempt" -lt 5 ] || fail "question $questions took no answer"
      done
      ;;
    3)
      break
      ;;
    *)
      fail "unexpected scene $(last_scene)"
      ;;
  esac
  [ "$questions" -le 15 ] || fail "more than 15 questions in one game"
done
echo "e2e: game over after $questions questions"

# Game over: Esc goes home.
press_until_scene Escape "$(scenes)" "home from the game-over screen"
[ "$(last_scene)" = 0 ] || fail "Esc on the game-over screen led to scene $(last_scene), not the menu"
sleep 0.5
# Esc on the menu quits the game.
press Escape
for _ in $(seq 1 $((timeout_s * 10))); do
  kill -0 "$game_pid" 2>/dev/null || break
  sleep 0.1
done
if kill -0 "$game_pid" 2>/dev/null; then fail "Esc on the menu did not close the game"; fi
wait "$game_pid" || fail "the game exited with code $?"
game_pid=""

# What the game stored.
right=$((questions - 1))
[ "$(get_int playt)" = 1 ] || fail "playt is $(get_int playt), not 1 after one game start"
[ "$(get_int q_answered)" = "$right" ] || fail "q_answered is $(get_int q_answered), expected $right right answers"
[ "$(get_int ScoreToUpdate)" = "$right" ] || fail "ScoreToUpdate is $(get_int ScoreToUpdate), expected $right"
for key in q_n 1used 2used 3used 4used 5used showBO bStop lost4ever; do
  [ -z "$(get "$key")" ] || fail "the per-game key $key is still stored after the game"
done
[ "$(get_int showwin)" = 0 ] || fail "showwin is $(get_int showwin) after going home"
# The rewards of the step passed last, as the ladder's table pays them.
coin_rewards=(0 10 20 30 40 50 60 70 80 90 100 120 140 160 200 500)
level_rewards=(0 1 1 1 1 1 2 2 2 2 3 3 3 3 3 3)
[ "$(get_int coins)" = "${coin_rewards[$right]}" ] || fail "coins is $(get_int coins), expected ${coin_rewards[$right]} after $right steps"
[ "$(get_int playerlevel)" = "${level_rewards[$right]}" ] || fail "playerlevel is $(get_int playerlevel), expected ${level_rewards[$right]}"
if [ "$right" -lt 15 ]; then
  [ "$(get_int loset)" = 1 ] || fail "loset is $(get_int loset), not 1 after one lost game"
fi
if grep -q "Error in" "$log"; then fail "a component raised an error"; fi
grep -q "Scene game_over (3) loaded" "$log" || fail "the log has no game-over screen"
echo "e2e: passed: $questions questions, $right right, coins $(get_int coins), level $(get_int playerlevel)"
