#!/usr/bin/env bash
# Takes a photo from the synthetic camera (ffmpeg's test pattern), zooms and turns it on the photo
# holder, then shows the tomb in the general view with every photo holder on every tombstone, by
# day and by night. Screenshots go to OUT (default /tmp/evermoss-photo-demo).
# Needs ffmpeg and, without a display, xvfb-run.
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-/tmp/evermoss-photo-demo}
rm -rf "$out" && mkdir -p "$out/data"
script="$out/photo-demo.script"

# The game's clock to noon today, for the day pictures; night is eleven hours later.
to_noon=$(python3 -c "import datetime as d; n=d.datetime.now(); print(round(((12-n.hour-n.minute/60)%24+24)%24, 3))")

# While a panel is open the scene shows day; the cycle looks at the clock again within 20 s of the
# general view, so night pictures wait for it.
tour() {
  local when=$1 settle=$2
  for stone in tombstone_rounded tombstone_gothic tombstone_cross tombstone_book; do
    cat <<STEP
click ButtonOpenMenu
click ButtonConfig_ConfigLapide
click Variant_$stone
click ButtonBack_ConfigLapide
expect-state VistaTombaGenerale
STEP
    for holder in photo_oval photo_rectangular photo_round; do
      cat <<STEP
click ButtonOpenMenu
click ButtonConfig_ConfigPortaFoto
click Variant_$holder
click ButtonBack_ConfigPortaFoto
expect-state VistaTombaGenerale
wait $settle
screenshot $out/$when-$stone-$holder.png
STEP
    done
  done
}

{
  cat <<STEP
advance-clock $to_noon
click PrivacyToggle
click TermsToggle
click privacyNextButton
click ButtonBeginNaming
click NomeCimiteroNativeField
type Giardino dei Tigli
click ButtonGraveyardNameOk
expect-state ListaTombe
click ButtonNewTomb
click NomeTombaNativeField
type Nonna Lucia
click ButtonTombNameOk
expect-state ConfigLapide
click Variant_tombstone_rounded
click Material1_ConfigLapide_marble_white
click ButtonSave_ConfigLapide
click Variant_base_plinth
click Material1_ConfigBase_granite_grey
click ButtonSave_ConfigBase
click Variant_cover_flat
click ButtonMaterialSet_lucida
click Material1_ConfigCopertura_marble_white
click ButtonSave_ConfigCopertura
expect-state ConfigPortaFoto
click Variant_photo_oval
click Material1_ConfigPortaFoto_brass
click ButtonChoosePhoto
click ButtonPhotoFromCamera
wait 3
screenshot $out/camera.png
click ButtonTakePhoto
wait 1
click ButtonZoomIn
click ButtonZoomIn
click ButtonZoomIn
click ButtonZoomIn
click ButtonZoomIn
click ButtonZoomIn
click ButtonRotatePhoto
click ButtonShiftLeft
wait 1
screenshot $out/adjusted.png
click ButtonSavePhoto
click ButtonSave_ConfigPortaFoto
expect-state ConfigEpigrafe
click ButtonSave_ConfigEpigrafe
click Variant_soil_chrysanthemums
click ButtonSave_ConfigFioriTerra
click Variant_pot_classic
click Material1_ConfigVaso_bronze
click ButtonSave_ConfigVaso
click Variant_pot_roses
click ButtonSave_ConfigFioriVaso
click Variant_accessory_angel
click ButtonSave_ConfigAccessorio
click Variant_holder_lantern
click Material1_ConfigPortaLumino_iron_dark
click ButtonSave_ConfigPortaLumino
expect-state SceltaReligione
click ButtonReligion_christian
expect-state VistaTombaGenerale
wait 3
STEP
  tour day 3
  echo "advance-clock 11"
  tour night 22
} > "$script"

run=(dotnet run --project src/Evermoss.Desktop -- --data-dir "$out/data" --camera test --script "$script")
if [ -z "${DISPLAY:-}" ]; then
  run=(xvfb-run -a -s "-screen 0 1280x720x24" "${run[@]}")
fi
"${run[@]}" > "$out/game.log" 2>&1
echo "Screenshots in $out"
