/*
 * Holds the text that the level catalogue is built from. GameDataBase.InitGameDatabase stores each
 * entry under its position plus one, so index 0 becomes "Level1", and moving or inserting an entry
 * renumbers the levels after it. The text is only split into fields by LevelRecord.Parse when a
 * level is first asked for, so a malformed entry shows up then and not at start. The number of
 * entries has to agree with GameVariables.TOTAL_LEVELS, which bounds the levels that can be
 * opened.
 */
namespace Lexitile.Puzzle;

/// <summary>
/// The 50 levels as stored: "$" title "$" words joined by "_" "$" the 64 cells (row by row,
/// "~" no word, "?" the emoji cell, else the answer letter) "$" the emoji names joined by "_".
/// </summary>
internal static class LevelRecords
{
    /// <summary>
    /// Each "?" stands for the word's emoji name: in level 1 "P?R" with "ape" gives "paper" and
    /// "P?" with "ear" gives "pear". The second "?" comes eight cells after the p, which puts it
    /// directly below. Words and emoji names follow the grid scan, row by row, across before down.
    /// Parse checks only for four fields, so cells need care: a doubled space adds an empty cell
    /// and shifts the rest. Words are found from the cells, so two unrelated letters placed side by
    /// side can form an extra word.
    /// </summary>
    public static readonly string[] All =
    {
        "$P?R_P?$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ p ? r ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$ape_ear", // 1
        "$C?IT_TH?$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ c ? i t ~ ~ ~ ~ ~ ~ ~ h ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$red_ink", // 2
        "$?TASTIC_IN?$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ? t a s t i c ~ ~ ~ ~ ~ ~ n ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$fan_box", // 3
        "$C?BOARD_CH?$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ c ? b o a r d ~ h ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$lip_arm", // 4
        "$INTER?_?AR$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ i ~ ~ ~ ~ ~ ~ ~ n ~ ~ ~ ~ ~ ~ ~ t ~ ~ ~ ~ ~ ~ ~ e ~ ~ ~ ~ ~ ? a r ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$net_doll", // 5
        "$?EW_?TLE$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ? t l e ~ ~ ~ ~ ~ ~ ~ w ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$cash_star", // 6
        "$SHAM?_WHIS?$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ s ~ ~ ~ ~ ~ ~ w h i s ? ~ ~ ~ ~ a ~ ~ ~ ~ ~ ~ ~ m ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$poo_key", // 7
        "$?ET_?TURE$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ? t u r e ~ ~ ~ ~ ~ ~ ~ t ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$rock_cap", // 8
        "$FORT?_F?S$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ f o r t ? ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ s ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$night_lake", // 9
        "$SP?_PRO?_O?$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ s ~ ~ ~ ~ ~ ~ ~ p r o ? ~ ~ ~ ~ ? ~ ? ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$ice_file_pen", // 10
        "$?IP_PIA?_AL?$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ i ~ ~ ~ ~ ~ ~ ~ p i a ? ~ ~ ~ ~ ~ ~ l ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$turn_no_arm", // 11
        "$?DIAC_AFF?_FU?$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ? d i a c ~ ~ ~ ~ ~ ~ f ~ ~ ~ ~ ~ ~ ~ f u ? ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$car_air_tile", // 12
        "$?TS_S?TLE_?INET$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ? t s ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ? i n e t ~ ~ ~ ~ ~ ~ ~ l ~ ~ ~ ~ ~ ~ ~ e ~ ~ ~ ~ ~ ~ ~ ~ ~$pan_hut_cab", // 13
        "$?MAN_S?M_?EN$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ s ? m ~ ~ ~ ~ ~ ~ ~ a ~ ~ ~ ~ ~ ? e n ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$fire_tea_list", // 14
        "$B?AR_?BEAT_B?$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ b ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ? b e a t ~ ~ ~ ~ ? ~ r ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$egg_heart_rake", // 15
        "$?HOLIC_?WORD_?CODE$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ h ~ ~ ~ ~ ~ ? w o r d ~ ~ ~ ~ ~ l ~ ~ ~ ~ ~ ~ ~ i ~ ~ ~ ~ ~ ~ ? c o d e ~ ~ ~ ~ ~ ~ ~ ~ ~$cat_cross_zip", // 16
        "$?NIS_WIND?_WASH?$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ w i n d ? ~ ~ ~ ~ ~ i ~ ~ ~ ~ ~ w a s h ? ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$ten_pipe_bowl", // 17
        "$?MENT_?TLE_?TOON$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ m ~ ~ ~ ~ ? ~ ~ e ~ ~ ~ ? t o o n ~ ~ ~ ~ l ~ ~ t ~ ~ ~ ~ e ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$pig_bee_car", // 18
        "$?LOOM_POTA?_?SMITH$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ l ~ ~ ~ ~ ~ ~ ~ o ~ p ~ ~ ~ ~ ~ o ~ o ~ ~ ~ ? s m i t h ~ ~ ~ ~ ~ ~ a ~ ~ ~ ~ ~ ~ ~ ? ~ ~$hand_toes_gold", // 19
        "$?PING_?ET_?FISHER$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ p ~ ~ ? ~ ~ ? f i s h e r ~ ~ ~ n ~ ~ t ~ ~ ~ ~ g ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$ship_horn_king", // 20
        "$?PRINT_?BET_AD?TAGE$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ p ~ ~ ~ ~ ~ ~ ~ r ~ ~ ~ ~ ~ ~ ~ i ~ ~ ? ~ ~ ~ ~ n ~ ~ b ~ a d ? t a g e ~ ~ ~ ~ ~ ~ ~ t$blue_alpha_van", // 21
        "$ST?_TELE?S_S?$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ s ~ ~ ~ ~ ~ ~ ~ t e l e ? s ~ ~ ? ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$ring_phone_oil", // 22
        "$CL?_CHAIR?_?ARD$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ c l ? ~ ~ ~ ~ ~ h ~ ~ ~ ~ ~ ~ ? a r d ~ ~ ~ ~ ~ i ~ ~ ~ ~ ~ ~ ~ r ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$ear_man_cow", // 23
        "$?BUD_BAND?_MOON?$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ? b u d ~ ~ ~ ~ ~ a ~ ~ ~ ~ m o o n ? ~ ~ ~ ~ ~ ~ d ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$rose_wagon_bow", // 24
        "$CONT?_?ROOF_?EST$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ c ~ ~ ~ ~ ? r o o f ~ ~ ~ ~ ~ ~ n ~ ~ ~ ~ ? e s t ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$rol_sun_dear", // 25
        "$CROSS?_ROW?_NEWS?$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ c ~ ~ ~ ~ ~ ~ ~ r ~ ~ ~ ~ ~ ~ r o w ? ~ ~ ~ ~ ~ s ~ ~ ~ ~ n e w s ? ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$bow_boat_letter", // 26
        "$DOG?_DRAGON?_NO?$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ d o g ? ~ ~ ~ ~ r ~ ~ ~ ~ ~ ~ ~ a ~ ~ ~ ~ ~ ~ ~ g ~ ~ ~ ~ ~ ~ ~ o ~ ~ ~ ~ ~ ~ ~ n o ? ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~$house_fly_body", // 27
        "$?SHAKE_SAIL?_ES?$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ s a i l ? ~ ~ ~ h ~ ~ ~ ~ ~ ~ ~ a ~ ~ ~ ~ ~ ~ ~ k ~ ~ ~ ~ ~ ~ ~ e s ? ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$milk_boat_cape", // 28
        "$?DANT_DE?_G?T$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ d e ? ~ ~ ~ ~ ~ a ~ ~ ~ ~ ~ ~ ~ n ~ ~ ~ ~ ~ g ? t ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$pen_face_run", // 29
        "$P?RTY_NOTE?_NAME?$~ ~ ~ ~ p ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ r ~ ~ ~ ~ ~ n o t e ? ~ ~ ~ a ~ y ~ ~ ~ ~ ~ m ~ ~ ~ ~ ~ ~ ~ e ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~$rope_book_tag", // 30
        "$?SHOW_S?LY_PH?OM$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ s ? l y ~ ~ ~ ~ h ~ ~ ~ ~ p h ? o m ~ ~ ~ ~ ~ ~ w ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$slide_park_ant", // 31
        "$?ITAL_?LAG_BRILLI?$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ? ~ ? ~ ~ ~ b r i l l i ? ~ ~ ~ t ~ a ~ ~ ~ ~ ~ a ~ g ~ ~ ~ ~ ~ l ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$cap_jet_ant", // 32
        "$?TOWN_POR?_UN?TY$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ t ~ ~ ~ ~ ~ ~ p o r ? ~ ~ ~ ~ ~ w ~ ~ ~ ~ ~ ~ u n ? t y ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$cross_table_safe", // 33
        "$?DLE_?ED_?PER$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ? e d ~ ~ ~ ~ ~ ~ ~ l ~ ~ ~ ~ ~ ? p e r ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$can_mop_cop", // 34
        "$UN?UNATE_IN?_?ET$~ ~ ~ ~ u ~ ~ ~ ~ ~ ~ i n ? ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ u ~ ~ ~ ~ ~ ~ ~ n ~ ~ ~ ~ ~ ~ ~ a ~ ~ ~ ~ ~ ~ ~ t ~ ~ ~ ~ ~ ~ ? e t ~ ~$fort_stall_rock", // 35
        "$SACRIF?_P?S_G?FISH$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ s ~ ~ ~ ~ ~ ~ ~ a ~ ~ ~ ~ ~ ~ ~ c ~ ~ ~ ~ ~ ~ ~ r ~ p ~ ~ ~ ~ ~ i ~ ? ~ ~ ~ g ? f i s h ~ ~ ~ ~ ? ~ ~ ~ ~$ice_rice_old", // 36
        "$S?D_DETER?_T?$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ s ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ d e t e r ? ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$pie_mine_rain", // 37
        "$?COMB_OWNER?_INVESTI?$~ ~ ~ ~ ~ ~ ~ ~ ~ ? c o m b ~ ~ ~ ~ ~ w ~ ~ ~ ~ ~ ~ ~ n ~ ~ ~ ~ i n v e s t i ? ~ ~ ~ r ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$honey_ship_gate", // 38
        "$?ION_NAVI?_A?ON$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ n a v i ? ~ ~ ~ ~ ? ~ o ~ ~ ~ ~ ~ o ~ n ~ ~ ~ ~ ~ n ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$mill_gate_band", // 39
        "$VAC?_SUC?_ST?$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ v ~ ~ ~ ~ ~ ~ ~ a ~ ~ ~ ~ ~ s u c ? ~ ~ ~ ~ t ~ ? ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$ant_rose_rap", // 40
        "$?INI_RAIN?_?WICH$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ r a i n ? ~ ~ ~ ~ ~ n ~ ~ ~ ~ ~ ? w i c h ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$gem_coat_sand", // 41
        "$B?CAST_VAC?_TRANS?$~ b ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ c ~ ~ ~ ~ ~ ~ ~ a ~ ~ ~ ~ ~ ~ ~ s ~ v ~ ~ ~ ~ ~ t r a n s ? ~ ~ ~ ~ c ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~$road_ant_plant", // 42
        "$AD?TAGE_?ET_ENV?MENT$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ a ~ ~ ~ ~ ~ ~ ~ d ? ~ ~ ~ ~ ~ ~ ? e n v ? m e n t t ~ ~ ~ ~ ~ ~ a ~ ~ ~ ~ ~ ~ ~ g ~ ~ ~ ~ ~ ~ ~ e$van_horn_iron", // 43
        "$?SMITH_SUR?_REL?D$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ? s m i t h ~ ~ ~ u ~ ~ ~ ~ ~ ~ ~ r e l ? d ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$gold_face_axe", // 44
        "$?HER_?PRINT_IN?S$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ h ~ ~ ~ ~ ~ ~ ~ e ~ ~ ~ ~ ~ ? p r i n t ~ ~ ~ ~ ~ n ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ s ~ ~ ~$pant_blue_dice", // 45
        "$?ERER_ENCH?_?ERS$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ e n c h ? ~ ~ ~ r ~ ~ ~ ~ ~ ~ ? e r s ~ ~ ~ ~ ~ r ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$wand_ant_hat", // 46
        "$MERC?ISE_RAM?_SYND?$~ ~ ~ ~ ~ ~ ~ ~ m e r c ? i s e ~ ~ a ~ ~ ~ y ~ ~ ~ m ~ ~ ~ n ~ ~ ~ ? ~ ~ ~ d ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$hand_page_rome", // 47
        "$?YARD_?AY_JE?ERY$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ? a y ~ ~ ~ ~ ~ ~ ~ a ~ ~ ~ j e ? e r y ~ ~ ~ ~ ~ ~ d ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$ship_bomb_well", // 48
        "$?BAGE_?BAND_APP?ED$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ? b a n d ~ ~ ~ ~ a ~ ~ ~ ~ ~ ~ ~ g ~ ~ ~ a p p ? e d ~ ~ ~ ~ ~ ~ ~ ~ ~ ~$cab_hair_ear", // 49
        "$?ILAGE_DIAG?SE_EAR?S$~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ? ~ ~ ~ ~ ~ ~ ~ i ~ ~ ~ ~ ~ ~ ~ l ~ ~ ~ ~ ~ d i a g ? s e ~ ~ ~ g ~ ~ ~ ~ ~ ~ ~ e a r ? s ~ ~ ~ ~ ~ ~ ~ ~ ~$cart_no_phone", // 50
    };
}
