#!/usr/bin/env bash
# Renders every sprite source in art/ to sprites/<name>.png and writes sprites/manifest.json, and the game's
# icon in art/icon/ to icon/.
#
# Needs rsvg-convert (Debian package librsvg2-bin) and python3. Run from anywhere:
#   bash assets/render-art.sh
# The output is deterministic, so running it again leaves the committed files unchanged.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
art="$here/art"
out="$here/sprites"

if ! command -v rsvg-convert >/dev/null 2>&1; then
    echo "render-art: rsvg-convert not found (install the librsvg2-bin package)" >&2
    exit 1
fi

# name  width  height  pixels-per-scene-unit
# Backdrop layers are drawn at half resolution and scaled up, hence ppu 50.
sprites=(
    "bg_sky_morning 960 540 50"    "bg_sky_day 960 540 50"    "bg_sky_night 960 540 50"
    "bg_city_morning 960 540 50"   "bg_city_day 960 540 50"   "bg_city_night 960 540 50"
    "bg_street_morning 960 540 50" "bg_street_day 960 540 50" "bg_street_night 960 540 50"
    "bg_far_morning 960 240 50"    "bg_far_day 960 240 50"    "bg_far_night 960 240 50"
    "bg_sun_morning 340 340 50"    "bg_sun_day 240 240 50"    "bg_moon 280 280 50"
    "bg_cloud 180 90 50"           "bg_tram 120 40 50"        "bg_tram_night 120 40 50"
    "bg_sign 48 56 50"             "bg_sign_arm 44 16 50"     "bg_overcast 8 64 50"

    "cart_counter 1900 90 100"  "cart_front 1900 300 100" "cart_post 60 700 100" "cart_awning 1900 140 100"
    "bin 190 150 100"           "bin_empty 190 150 100"   "grill 360 150 100"    "burger_zone 300 60 100"
    "bottle_ketchup 80 190 100" "bottle_mustard 80 190 100" "bottle_stand 110 40 100" "trash_bin 120 120 100"

    "ticket_slot 110 130 100" "popup_bg 64 64 100" "ticket_bar 100 10 100"
    "ticket_board_1x1 112 152 100" "ticket_board_2x1 204 152 100" "ticket_board_3x1 296 152 100"
    "ticket_board_2x2 204 262 100" "ticket_board_3x2 296 262 100"
    "emoji_0 128 128 100" "emoji_1 128 128 100" "emoji_2 128 128 100" "emoji_3 128 128 100" "emoji_4 128 128 100"

    "patty_browning 150 50 100" "patty_charring 150 50 100"
    "gauge_ring 64 64 100" "gauge_segment 64 64 100" "gauge_disc 40 40 100" "gauge_check 28 28 100" "gauge_cross 28 28 100"

    "fx_puff 64 64 100" "fx_smoke 64 64 100" "fx_bubble 48 48 100" "fx_drop 16 48 100" "fx_spark 32 32 100"
    "fx_rain 48 100 100"  "fx_splash 40 20 100"

    "ui_logo 900 300 100" "ui_panel 256 256 100" "ui_sparkle 96 96 100"
    "icon_coin 64 64 100" "icon_clock 64 64 100" "icon_pause 64 64 100" "icon_play 64 64 100" "icon_star 64 64 100"

    "ui_ribbon 620 130 100" "graph_frame 840 440 100" "icon_close 64 64 100" "mark_lock 64 64 100" "mark_tick 64 64 100"
    "icon_upgrades 128 128 100" "icon_ingredients 128 128 100" "icon_advertising 128 128 100" "icon_stats 128 128 100"
    "ui_arrow 160 90 100" "ui_hand 96 112 100"
    "icon_sun 64 64 100" "icon_heart 64 64 100" "icon_muted 64 64 100" "ui_keycap 64 64 100" "icon_trophy 128 128 100"
    "weather_sun 200 180 100" "weather_cloud 200 180 100" "weather_rain 200 180 100"

    # What each upgrade adds to the cart, from the morning after it is bought (the pole and string are stretched).
    "mark_hot_grill 360 150 100" "mark_hot_grill_plus 360 150 100" "mark_auto_bun 90 170 100" "mark_assistance 170 290 100"
    "mark_sunlight 220 150 100"  "mark_pole 16 100 100"           "mark_string 6 100 100"    "mark_zen 100 330 100"
    "mark_plain_jane 110 150 100" "mark_connection 130 210 100"   "mark_unspoiled 96 40 100" "mark_open_early 100 112 100"
    "mark_rainy_days 120 150 100" "mark_popular 180 260 100"      "mark_popular_plus 300 80 100" "mark_rent_deal 160 46 100"
    # the shop tiles' badges of the marks drawn on the cart's own fixtures, made of the same pictures
    "badge_hot_grill 120 50 100" "badge_hot_grill_plus 120 50 100" "badge_storage 100 40 100" "badge_unspoiled 76 60 100"
    # The cart's looks: the front in other paints, the cloth, the bulbs and the plaque along the counter's lip, and their shop pictures.
    "look_paint_mint 1900 300 100" "look_paint_sky 1900 300 100" "look_paint_plum 1900 300 100"
    "look_awning_candy 1900 56 100" "look_awning_lemon 1900 56 100" "look_awning_navy 1900 56 100"
    "look_lights_warm 1900 40 100" "look_lights_party 1900 40 100"
    "look_sign_wood 320 64 100" "look_sign_neon 320 64 100" "look_sign_gold 320 64 100"
    "look_icon_paint_mint 128 128 100" "look_icon_paint_sky 128 128 100" "look_icon_paint_plum 128 128 100"
    "look_icon_awning_candy 128 128 100" "look_icon_awning_lemon 128 128 100" "look_icon_awning_navy 128 128 100"
    "look_icon_lights_warm 128 128 100" "look_icon_lights_party 128 128 100"
    "look_icon_sign_wood 128 128 100" "look_icon_sign_neon 128 128 100" "look_icon_sign_gold 128 128 100"
)
# The street's figures of customers, each with the part its place tints, some with details kept over that part.
for k in 0 1 2 3 4 5 6 7 8 9 10 11; do
    sprites+=("customer_$k 260 340 100" "customer_${k}_tint 260 340 100")
done
for k in 1 2 5 6 7 8 9; do
    sprites+=("customer_${k}_trim 260 340 100")
done
# The shop's upgrade pictures (every up_*.svg), and a customer's face and brows for each mood (face_*.svg, brows_*.svg).
for src in "$art"/up_*.svg; do sprites+=("$(basename "$src" .svg) 128 128 100"); done
for src in "$art"/face_*.svg "$art"/brows_*.svg; do sprites+=("$(basename "$src" .svg) 140 110 100"); done

# Every food layer also has a <name>_spoiled twin of the same size (python3 tools/spoil-art.py writes them).
# A layer's art ends 22 px under the middle of its picture, so the layers of a burger meet without gaps.
foods=(
    "bun_bottom 160 70" "bun_top 160 80"
    "patty_raw 150 50" "patty_cooked 150 50" "patty_burnt 150 50"
    "cheese 160 76" "lettuce 165 46" "tomato 140 46" "onion 140 46" "pickles 140 46"
    "bacon 160 46" "egg 150 46" "mushroom 145 46" "jalapeno 140 46"
    "sauce_ketchup 150 46" "sauce_mustard 150 46"
)
for f in "${foods[@]}"; do
    read -r name w h <<<"$f"
    sprites+=("$name $w $h 100" "${name}_spoiled $w $h 100")
done

# Sort by name so the manifest order does not depend on how the table above is laid out.
mapfile -t sprites < <(printf '%s\n' "${sprites[@]}" | LC_ALL=C sort)

mkdir -p "$out"
declare -A wanted=()
manifest='{"sprites":['
sep=''
for entry in "${sprites[@]}"; do
    read -r name w h ppu <<<"$entry"
    src="$art/$name.svg"
    if [[ ! -f "$src" ]]; then
        echo "render-art: missing source art/$name.svg" >&2
        exit 1
    fi
    # The source must be drawn at the size it is rendered at, or it would be squashed.
    head="$(tr '\n' ' ' <"$src" | grep -o '<svg[^>]*>' | head -n 1)"
    sw="$(sed -n 's/.* width="\([0-9.]*\)".*/\1/p' <<<"$head")"
    sh="$(sed -n 's/.* height="\([0-9.]*\)".*/\1/p' <<<"$head")"
    if [[ "$sw" != "$w" || "$sh" != "$h" ]]; then
        echo "render-art: art/$name.svg is ${sw}x${sh}, expected ${w}x${h}" >&2
        exit 1
    fi
    rsvg-convert -w "$w" -h "$h" -f png -o "$out/$name.png.tmp" "$src"
    mv -f "$out/$name.png.tmp" "$out/$name.png"
    wanted["$name"]=1
    manifest+="$sep{\"name\":\"$name\",\"ppu\":$ppu}"
    sep=','
done
manifest+=']}'

# Sources without a table entry would silently never reach the game.
for src in "$art"/*.svg; do
    name="$(basename "$src" .svg)"
    if [[ -z "${wanted[$name]:-}" ]]; then
        echo "render-art: art/$name.svg has no size in render-art.sh" >&2
        exit 1
    fi
done

# Drop renders of sprites that no longer exist so the folder matches the manifest.
for png in "$out"/*.png; do
    [[ -e "$png" ]] || continue
    name="$(basename "$png" .png)"
    if [[ -z "${wanted[$name]:-}" ]]; then
        rm -f "$png"
    fi
done

printf '%s\n' "$manifest" >"$out/manifest.json"
echo "render-art: ${#sprites[@]} sprites written to sprites/"

# The game's icon, not a sprite: art/icon/ at every size the systems ask for (the small source below 48 px),
# into icon/, then packed into the Windows and macOS icon files by tools/make-icons.py.
icons="$here/icon"
mkdir -p "$icons"
for size in 16 24 32 48 64 128 256 512 1024; do
    src="$art/icon/sizzle-street.svg"
    if (( size < 48 )); then src="$art/icon/sizzle-street-small.svg"; fi
    rsvg-convert -w "$size" -h "$size" -f png -o "$icons/sizzle-street-$size.png.tmp" "$src"
    mv -f "$icons/sizzle-street-$size.png.tmp" "$icons/sizzle-street-$size.png"
done
python3 "$here/../tools/make-icons.py" "$icons"
echo "render-art: the icon written to icon/"
