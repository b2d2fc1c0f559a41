#!/usr/bin/env python3
"""Writes the in-level panel templates at the content root (GameUI, SetUpPanel, GameWinPanel,
GameLosePanel, GuidePanel, AchievePopupView, SaveNotice) from the layout below. Re-runnable: same output every run.
Layout units are the canvas's reference pixels (640 x 1136); (0, 0) is the centre of the anchor."""
import json
import os

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "content")
INK = "#5B3A29FF"
WHITE = "#FFFFFFFF"
UI = "Sprites/UI/"


def rect(size=(100, 100), pos=(0, 0), anchor=(0.5, 0.5), anchor_max=None, pivot=None):
    r = {"type": "RectTransform", "m_AnchorMin": list(anchor), "m_AnchorMax": list(anchor_max or anchor),
         "m_SizeDelta": list(size), "m_AnchoredPosition": list(pos)}
    if pivot:
        r["m_Pivot"] = list(pivot)
    return r


def stretch():
    return rect(size=(0, 0), anchor=(0, 0), anchor_max=(1, 1))


def obj(name, components, children=None, active=True):
    o = {"name": name}
    if not active:
        o["active"] = False
    o["components"] = components
    if children:
        o["children"] = children
    return o


def image(sprite, sliced=False, raycast=True, aspect=False):
    c = {"type": "Image", "m_Sprite": UI + sprite if "/" not in sprite else sprite}
    if sliced:
        c["m_Type"] = "Sliced"
    if aspect:
        c["m_PreserveAspect"] = True
    if not raycast:
        c["m_RaycastTarget"] = False
    return c


def label(name, key, size, pos, font=30, color=INK, anchor=(0.5, 0.5), align="MiddleCenter", text=""):
    comps = [rect(size, pos, anchor),
             {"type": "Text", "m_Text": text, "m_FontSize": font, "m_Alignment": align, "m_Color": color,
              "m_RaycastTarget": False}]
    if key:
        comps.append({"type": "QBUITextLabel", "key": key})
    return obj(name, comps)


def button(name, sprite, pos, size=(120, 120), anchor=(0.5, 0.5), on_click=None, caption=None):
    comps = [rect(size, pos, anchor), image(sprite), {"type": "HVButtonScale"}]
    if on_click:
        comps[2]["onClick"] = [on_click]
    children = [label("Caption", caption, (200, 40), (0, -size[1] / 2 - 24), font=24)] if caption else None
    return obj(name, comps, children)


def wide_button(name, key, pos, on_click=None, kind="HVButtonScale", size=(360, 96)):
    comps = [rect(size, pos), image("btn_wide", sliced=True)]
    if kind == "HVButtonScale":
        b = {"type": "HVButtonScale"}
        if on_click:
            b["onClick"] = [on_click]
        comps.append(b)
    else:
        comps.append({"type": "Button"})
    return obj(name, comps, [label("Label", key, (size[0] - 40, size[1] - 16), (0, 4), font=32, color=WHITE)])


def dim():
    return obj("Dim", [stretch(), image("panel_dim", sliced=True)])


def write(name, template, comment):
    path = os.path.join(ROOT, name + ".prefab.json")
    with open(path, "w", encoding="utf-8") as f:
        f.write("// " + comment + "\n// Written by tools/content/make_panels.py; edit the layout there.\n")
        f.write(json.dumps(template, ensure_ascii=False, indent=1))
        f.write("\n")


def game_ui():
    top = obj("Top", [rect((0, 160), (0, -80), (0, 1), (1, 1))], [
        obj("LevelBadge", [rect((150, 96), (95, 0), (0, 0.5)), image("level_badge", sliced=True, raycast=False)],
            [label("LevelTxt", None, (130, 80), (0, 2), font=48, color=INK)]),
        button("TipBtn", "btn_hint", (-205, 0), (110, 110), (1, 0.5)),
        button("MenuBtn", "btn_settings", (-80, 0), (110, 110), (1, 0.5)),
    ])
    arrows = obj("StageBtnBox", [stretch()], [
        button("PreStageBtn", "arrow_left", (62, 40), (100, 140), (0, 0.5)),
        button("NextStageBtn", "arrow_right", (-62, 40), (100, 140), (1, 0.5)),
    ])
    # The bag's view: the bag strip's own template (content/BagPanel.prefab.json), linked to its panel (id 2).
    bag = {"prefab": "BagPanel"}
    root = obj("GameUI", [stretch(), {
        "type": "GameUI",
        "TipBtn": "GameUI/Top/TipBtn:HVButtonScale",
        "MenuBtn": "GameUI/Top/MenuBtn:HVButtonScale",
        "StageBtnBox": "GameUI/StageBtnBox",
        "PreStageBtn": "GameUI/StageBtnBox/PreStageBtn:HVButtonScale",
        "NextStageBtn": "GameUI/StageBtnBox/NextStageBtn:HVButtonScale",
        "TipLight": UI + "btn_hint_light",
        "m_LevelTxt": "GameUI/Top/LevelBadge/LevelTxt:Text",
    }], [arrows, bag, top])
    write("GameUI", root, "The in-level HUD: level number, hint and menu buttons, stage arrows, and the bag's place.")


def setup_panel():
    close = {"target": "SetUpPanel:SetUpPanel", "method": "CloseView"}
    slider = obj("SoundSlider", [
        rect((330, 36), (70, 170)), image("slider_track", sliced=True),
        {"type": "Slider", "m_Value": 0.6, "m_FillRect": "SetUpPanel/Box/SoundSlider/FillArea/Fill",
         "m_HandleRect": "SetUpPanel/Box/SoundSlider/HandleArea/Handle"}], [
        obj("FillArea", [rect((0, 0), (0, 0), (0, 0), (1, 1))], [
            obj("Fill", [rect((0, 0), (0, 0), (0, 0), (0.6, 1)), image("slider_fill", sliced=True, raycast=False)])]),
        obj("HandleArea", [rect((-48, 0), (0, 0), (0, 0), (1, 1))], [
            obj("Handle", [rect((56, 56), (0, 0), (0.6, 0.5)), image("slider_handle", raycast=False)])]),
    ])
    box = obj("Box", [rect((540, 880), (0, 10)), image("panel_bg", sliced=True)], [
        obj("Title", [rect((360, 96), (0, 430)), image("panel_title", sliced=True, raycast=False)],
            [label("Label", "settings", (320, 70), (0, 4), font=38, color=WHITE)]),
        button("CloseBtn", "btn_close", (230, 400), (90, 90), on_click=close),
        label("MusicLabel", "music_volume", (460, 44), (0, 270), font=30),
        obj("SoundToggle", [rect((96, 96), (-190, 170)), image("btn_sound_on", raycast=False),
                            {"type": "HVButtonToggle", "m_interactable": False, "m_disableSp": UI + "btn_sound_off"}]),
        slider,
        button("ReplayBtn", "btn_replay", (-90, 20), caption="replay"),
        button("HomeBtn", "btn_home", (90, 20), caption="home"),
        wide_button("HelpBtn", "help", (0, -145)),
        wide_button("AnswerBtn", "answer", (0, -250)),
        wide_button("RateBtn", "rate", (0, -355), kind="Button"),
    ])
    root = obj("SetUpPanel", [stretch(), {
        "type": "SetUpPanel",
        "Box": "SetUpPanel/Box",
        "RateBtn": "SetUpPanel/Box/RateBtn:Button",
        "SoundToggle": "SetUpPanel/Box/SoundToggle:HVButtonToggle",
        "SoundSlider": "SetUpPanel/Box/SoundSlider:Slider",
        "ReplayBtn": "SetUpPanel/Box/ReplayBtn:HVButtonScale",
        "HomeBtn": "SetUpPanel/Box/HomeBtn:HVButtonScale",
        "HelpBtn": "SetUpPanel/Box/HelpBtn:HVButtonScale",
        "AnswerBtn": "SetUpPanel/Box/AnswerBtn:HVButtonScale",
    }], [dim(), box])
    write("SetUpPanel", root, "The settings panel, placed inside the HUD: music volume, replay, home, help, answer, rate.")


def result_panel(name, win):
    banner = "banner_win" if win else "banner_lose"
    # The lose panel has no achievement row, so its buttons sit higher in a shorter box.
    row = -270 if win else -160
    buttons = [button("HomeBtn", "btn_home", (-170, row), caption="home"),
               button("ResetBtn", "btn_replay", (0, row), caption="replay")]
    buttons.append(button("NextBtn", "btn_next", (170, row), caption="next") if win
                   else button("TipBtn", "btn_hint", (170, row), caption="hint"))
    inside = [
        obj("Banner", [rect((520, 180), (0, 340)), image(banner, raycast=False)],
            [label("Title", "win_title" if win else "lose_title", (400, 70), (0, 16), font=44, color=WHITE if win else INK)]),
        obj("TagImg", [rect((160, 180), (0, 150)), image("Sprites/Qui/qui_happy" if win else "Sprites/Qui/qui_sad",
                                                          raycast=False, aspect=True)]),
        label("Text", "win_text" if win else "lose_text", (480, 90), (0, 10), font=28),
    ]
    if win:
        slots = [obj("Slot%d" % i, [rect((100, 100), (x, 0)), image("Sprites/Achievements/ach_locked", raycast=False)])
                 for i, x in ((0, -65), (1, 65))]
        inside.append(obj("Achievements", [rect((260, 100), (0, -105)),
                                           {"type": "LevelAchievementSlots",
                                            "slots": [name + "/Box/Achievements/Slot0:Image", name + "/Box/Achievements/Slot1:Image"]}],
                          slots))
    box = obj("Box", [rect((560, 800 if win else 680), (0, 60)), image("panel_bg", sliced=True)], inside + buttons)
    children = [dim(), box, obj("AdsBox", [rect((600, 200), (0, 130), (0.5, 0))])]
    if win:
        # The card waits just past the right edge and slides in with the achievement found last.
        children.append(obj("CardBox", [rect((0, 0), (70, -110), (1, 1))], [
            obj("Card", [rect((120, 120), (0, 0)), image("Sprites/Achievements/ach_locked", raycast=True),
                         {"type": "AchievementCard", "m_Img": name + "/CardBox/Card:Image"}])]))
    view = {"type": name, "HomeBtn": name + "/Box/HomeBtn:HVButtonScale", "ResetBtn": name + "/Box/ResetBtn:HVButtonScale",
            "AdsBox": name + "/AdsBox", "TagImg": name + "/Box/TagImg:Image",
            "audioClip": "Audio/win" if win else "Audio/lose"}
    if win:
        view["NextBtn"] = name + "/Box/NextBtn:HVButtonScale"
    else:
        view["TipBtn"] = name + "/Box/TipBtn:HVButtonScale"
    write(name, obj(name, [stretch(), view], children),
          ("The win panel: the level's picture, its achievements, home, replay and next level."
           if win else "The lose panel: the level's picture, home, replay and a hint."))


def guide_panel():
    close = {"target": "GuidePanel:GuidePanel", "method": "CloseView"}
    lines = [("guide_tap", 200), ("guide_bag", 90), ("guide_arrows", -20), ("guide_hint", -130)]
    box = obj("Box", [rect((560, 760), (0, 20)), image("panel_bg", sliced=True)], [
        obj("Title", [rect((380, 96), (0, 370)), image("panel_title", sliced=True, raycast=False)],
            [label("Label", "guide_title", (340, 70), (0, 4), font=36, color=WHITE)]),
        obj("Hand", [rect((110, 110), (-200, 200)), image("guide_hand", raycast=False, aspect=True)]),
        *[label("Line%d" % i, key, (360, 100), (50, y), font=26, align="MiddleLeft") for i, (key, y) in enumerate(lines)],
        wide_button("GotIt", "got_it", (0, -290), on_click=close),
    ])
    write("GuidePanel", obj("GuidePanel", [stretch(), {"type": "GuidePanel"}], [dim(), box]),
          "The guide to the controls, shown on the first level and from the settings panel.")


def popup():
    card = obj("Card", [rect((120, 120), (0, 0)), image("Sprites/Achievements/ach_locked", raycast=False)])
    root = obj("AchievePopupView", [stretch(), {"type": "AchievePopupView", "Card": "AchievePopupView/CardBox/Card:Image"}],
               [obj("CardBox", [rect((0, 0), (70, -250), (1, 1))], [card])])
    write("AchievePopupView", root, "The egg popup, placed inside the HUD: the card slides in from the right edge, waits and fades.")


def save_notice():
    # Nothing in it is a raycast target: the game goes on under the notice.
    box = obj("Box", [rect((600, 120), (0, -90), (0.5, 1)), image("panel_bg", sliced=True, raycast=False)],
              [label("Label", "save_failed", (560, 100), (0, 0), font=26)])
    write("SaveNotice", obj("SaveNotice", [stretch(), {"type": "SaveNotice"}], [box]),
          "The notice that the progress could not be saved, on top of everything at the top of the canvas.")


if __name__ == "__main__":
    game_ui()
    setup_panel()
    result_panel("GameWinPanel", True)
    result_panel("GameLosePanel", False)
    guide_panel()
    popup()
    save_notice()
