# Sourced by the art build scripts with $res set to src/Lexitile/Resources: makes the repository's
# copy of the Nunito font visible to fontconfig for this run when the system has none (the letter
# tiles and the texts of the art use Nunito Black).
if ! fc-list | grep -qi 'Nunito.*Black'; then
  fontdir="$(mktemp -d)"
  cp "$res/Fonts/"Nunito_*.ttf "$fontdir/"
  export FONTCONFIG_FILE="$fontdir/fonts.conf"
  printf '<?xml version="1.0"?><!DOCTYPE fontconfig SYSTEM "fonts.dtd"><fontconfig><include ignore_missing="yes">/etc/fonts/fonts.conf</include><dir>%s</dir><cachedir>%s/cache</cachedir></fontconfig>\n' "$fontdir" "$fontdir" > "$FONTCONFIG_FILE"
fi
