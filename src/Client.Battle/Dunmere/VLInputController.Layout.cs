using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Settings;

namespace Dunmere;

// The layout editor: players move, scale and mirror the control groups and fix or free the move stick. The scene's
// own layout is kept in memory as the default; the player's layout lives in the saved settings.
public partial class VLInputController
{
    public enum PlayerPrefsType
    {
        Pos = 0,
        Scale = 1,
        AnchorMax = 2,
        AnchorMin = 3,
        ScaleValue = 4,
        MoveFreeze = 5,
    }

    public enum PlayerPrefsAxis
    {
        X = 0,
        Y = 1,
        Z = 2,
        Total = 3,
    }

    public const string defaultString = "default";

    /// <summary>Whether the scene has the layout editor panel; without it nothing is edited or stored.</summary>
    public bool settingUI;
    public bool settingUIShown;
    public bool moveFreezeToggle;
    public VLSetJoyStickPos? settingObj;
    public float scaleSliderValue = 1;
    public bool scaleSliderShown;
    public bool settingBtnShown = true;
    public bool ReturnBtnShown = true;
    public bool settingState;
    public float savedScaleFactor = 1;
    public Vector3[] savedScale = Array.Empty<Vector3>();
    public bool freezeMove;
    public List<VLSetJoyStickPos> posSets = new();
    public Dictionary<string, float> defaultValue = new();
    public bool defaultFreezeMove = true;

    /// <summary>When the controller wakes with its groups in place: records the scene's layout.</summary>
    public void WakeLayout()
    {
        foreach (VLSetJoyStickPos group in posSets)
        {
            group.Awake();
        }
        if (settingUI)
        {
            SaveSetting(true);
        }
    }

    /// <summary>On start: closing the editor applies the stored layout (the scene's on a first run).</summary>
    public void StartLayout()
    {
        foreach (VLSetJoyStickPos group in posSets)
        {
            group.Start(this, posSets);
        }
        if (settingUI)
        {
            ChangeSettingState(false);
        }
    }

    public string GetKey(bool isDefault, PlayerPrefsType playerPrefsType, PlayerPrefsAxis playerPrefsAxis, LayoutElement? settingTrans, VLSetJoyStickPos? setJoyStickPos)
    {
        string key = (isDefault ? defaultString : "") + playerPrefsAxis;
        return playerPrefsType switch
        {
            PlayerPrefsType.Pos or PlayerPrefsType.Scale or PlayerPrefsType.AnchorMax or PlayerPrefsType.AnchorMin => key + settingTrans?.name + playerPrefsType,
            PlayerPrefsType.ScaleValue => key + setJoyStickPos?.name + "ScaleValue",
            PlayerPrefsType.MoveFreeze => key + "MoveFreeze",
            _ => key,
        };
    }

    public float GetFloat(float initFloat, bool isDefault, PlayerPrefsType playerPrefsType, PlayerPrefsAxis playerPrefsAxis, LayoutElement? settingTrans, VLSetJoyStickPos? setJoyStickPos)
    {
        string key = GetKey(isDefault, playerPrefsType, playerPrefsAxis, settingTrans, setJoyStickPos);
        if (Settings.HasKey(key))
        {
            return Settings.GetFloat(key, initFloat);
        }
        if (!isDefault)
        {
            return initFloat;
        }
        string plain = GetKey(false, playerPrefsType, playerPrefsAxis, settingTrans, setJoyStickPos);
        return Settings.HasKey(plain) ? Settings.GetFloat(plain, initFloat) : initFloat;
    }

    public bool GetPrefsString(string key, out string messagevalue)
    {
        if (Settings.HasKey(key))
        {
            messagevalue = Settings.GetString(key, "");
            return true;
        }
        messagevalue = "";
        return false;
    }

    // The nine values of an element, in their fixed order, with the key of each.
    IEnumerable<(PlayerPrefsType Type, PlayerPrefsAxis Axis, float Value)> Values(LayoutElement e)
    {
        yield return (PlayerPrefsType.Pos, PlayerPrefsAxis.X, e.anchoredPosition.X);
        yield return (PlayerPrefsType.Pos, PlayerPrefsAxis.Y, e.anchoredPosition.Y);
        yield return (PlayerPrefsType.Scale, PlayerPrefsAxis.X, e.localScale.X);
        yield return (PlayerPrefsType.Scale, PlayerPrefsAxis.Y, e.localScale.Y);
        yield return (PlayerPrefsType.Scale, PlayerPrefsAxis.Z, e.localScale.Z);
        yield return (PlayerPrefsType.AnchorMax, PlayerPrefsAxis.X, e.anchorMax.X);
        yield return (PlayerPrefsType.AnchorMax, PlayerPrefsAxis.Y, e.anchorMax.Y);
        yield return (PlayerPrefsType.AnchorMin, PlayerPrefsAxis.X, e.anchorMin.X);
        yield return (PlayerPrefsType.AnchorMin, PlayerPrefsAxis.Y, e.anchorMin.Y);
    }

    public void SaveSetting(bool saveDefault)
    {
        if (saveDefault)
        {
            defaultValue.Clear();
            foreach (VLSetJoyStickPos group in posSets)
            {
                foreach (LayoutElement element in group.StickTrans)
                {
                    foreach ((PlayerPrefsType type, PlayerPrefsAxis axis, float value) in Values(element))
                    {
                        defaultValue[GetKey(true, type, axis, element, group)] = value;
                    }
                }
                group.scaleValue = 1;
                defaultValue[GetKey(true, PlayerPrefsType.ScaleValue, PlayerPrefsAxis.Total, null, group)] = 1;
            }
            moveJoystick.SetFreeze(defaultFreezeMove);
            return;
        }
        foreach (VLSetJoyStickPos group in posSets)
        {
            foreach (LayoutElement element in group.StickTrans)
            {
                foreach ((PlayerPrefsType type, PlayerPrefsAxis axis, float value) in Values(element))
                {
                    Settings.SetFloat(GetKey(false, type, axis, element, group), value);
                }
            }
            Settings.SetFloat(GetKey(false, PlayerPrefsType.ScaleValue, PlayerPrefsAxis.Total, null, group), group.scaleValue);
        }
        Settings.SetString(GetKey(false, PlayerPrefsType.MoveFreeze, PlayerPrefsAxis.Total, null, null), moveFreezeToggle ? "True" : "False");
        ChangeSettingState(false);
    }

    void Deselect()
    {
        settingObj?.showSign = false;
        settingObj = null;
        scaleSliderShown = false;
        SyncEditorObjects();
    }

    float Default(PlayerPrefsType type, PlayerPrefsAxis axis, LayoutElement? element, VLSetJoyStickPos group, float fallback) =>
        defaultValue.TryGetValue(GetKey(true, type, axis, element, group), out float v) ? v : fallback;

    public void SetSetting(bool setDefault)
    {
        Deselect();
        if (setDefault)
        {
            moveFreezeToggle = defaultFreezeMove;
            moveJoystick.SetFreeze(defaultFreezeMove);
            foreach (VLSetJoyStickPos group in posSets)
            {
                group.scaleValue = Default(PlayerPrefsType.ScaleValue, PlayerPrefsAxis.Total, null, group, 1);
                group.savedScale = new Vector3[group.StickTrans.Count];
                group.showSign = false;
                for (int i = 0; i < group.StickTrans.Count; i++)
                {
                    LayoutElement e = group.StickTrans[i];
                    e.anchoredPosition = new Vector2(Default(PlayerPrefsType.Pos, PlayerPrefsAxis.X, e, group, e.anchoredPosition.X), Default(PlayerPrefsType.Pos, PlayerPrefsAxis.Y, e, group, e.anchoredPosition.Y));
                    e.localScale = new Vector3(Default(PlayerPrefsType.Scale, PlayerPrefsAxis.X, e, group, e.localScale.X), Default(PlayerPrefsType.Scale, PlayerPrefsAxis.Y, e, group, e.localScale.Y), Default(PlayerPrefsType.Scale, PlayerPrefsAxis.Z, e, group, e.localScale.Z));
                    e.anchorMax = new Vector2(Default(PlayerPrefsType.AnchorMax, PlayerPrefsAxis.X, e, group, e.anchorMax.X), Default(PlayerPrefsType.AnchorMax, PlayerPrefsAxis.Y, e, group, e.anchorMax.Y));
                    e.anchorMin = new Vector2(Default(PlayerPrefsType.AnchorMin, PlayerPrefsAxis.X, e, group, e.anchorMin.X), Default(PlayerPrefsType.AnchorMin, PlayerPrefsAxis.Y, e, group, e.anchorMin.Y));
                    group.savedScale[i] = e.localScale;
                }
            }
            return;
        }
        foreach (VLSetJoyStickPos group in posSets)
        {
            string scaleKey = GetKey(false, PlayerPrefsType.ScaleValue, PlayerPrefsAxis.Total, null, group);
            if (!Settings.HasKey(scaleKey))
            {
                // A first run: the scene's layout becomes the stored one.
                SetSetting(true);
                SaveSetting(false);
                continue;
            }
            group.scaleValue = Settings.GetFloat(scaleKey, 1);
            group.showSign = false;
            if (group.savedScale.Length != group.StickTrans.Count)
            {
                group.savedScale = new Vector3[group.StickTrans.Count];
            }
            for (int i = 0; i < group.StickTrans.Count; i++)
            {
                LayoutElement e = group.StickTrans[i];
                e.anchorMax = new Vector2(Stored(PlayerPrefsType.AnchorMax, PlayerPrefsAxis.X, e, group, e.anchorMax.X), Stored(PlayerPrefsType.AnchorMax, PlayerPrefsAxis.Y, e, group, e.anchorMax.Y));
                e.anchorMin = new Vector2(Stored(PlayerPrefsType.AnchorMin, PlayerPrefsAxis.X, e, group, e.anchorMin.X), Stored(PlayerPrefsType.AnchorMin, PlayerPrefsAxis.Y, e, group, e.anchorMin.Y));
                e.anchoredPosition = new Vector2(Stored(PlayerPrefsType.Pos, PlayerPrefsAxis.X, e, group, e.anchoredPosition.X), Stored(PlayerPrefsType.Pos, PlayerPrefsAxis.Y, e, group, e.anchoredPosition.Y));
                e.localScale = new Vector3(Stored(PlayerPrefsType.Scale, PlayerPrefsAxis.X, e, group, e.localScale.X), Stored(PlayerPrefsType.Scale, PlayerPrefsAxis.Y, e, group, e.localScale.Y), Stored(PlayerPrefsType.Scale, PlayerPrefsAxis.Z, e, group, e.localScale.Z));
                group.savedScale[i] = e.localScale;
            }
        }
        if (GetPrefsString(GetKey(false, PlayerPrefsType.MoveFreeze, PlayerPrefsAxis.Total, null, null), out string text))
        {
            if (!bool.TryParse(text, out freezeMove))
            {
                freezeMove = false;
                return;
            }
        }
        else if (GetPrefsString(GetKey(true, PlayerPrefsType.MoveFreeze, PlayerPrefsAxis.Total, null, null), out string fallback))
        {
            freezeMove = bool.TryParse(fallback, out bool parsed) && parsed;
        }
        else
        {
            return;
        }
        moveFreezeToggle = freezeMove;
        moveJoystick.SetFreeze(freezeMove);
    }

    float Stored(PlayerPrefsType type, PlayerPrefsAxis axis, LayoutElement e, VLSetJoyStickPos group, float current)
    {
        string key = GetKey(false, type, axis, e, group);
        return Settings.HasKey(key) ? Settings.GetFloat(key, current) : current;
    }

    public void ChangeSettingState(bool setting)
    {
        if (setting)
        {
            scaleSliderValue = 1;
        }
        settingState = setting;
        settingUIShown = setting;
        moveJoystick.enabled = !setting;
        foreach (VLAbilityJoyStick stick in vLAbilityJoySticks)
        {
            stick.enabled = !setting;
        }
        foreach (VLSetJoyStickPos group in posSets)
        {
            group.editingEnabled = setting;
            group.buttonEnabled = !setting;
        }
        if (!setting)
        {
            foreach (VLSetJoyStickPos group in posSets)
            {
                foreach (VLSetJoyStickPos child in group.childObj)
                {
                    child.active = false;
                }
                group.showSign = false;
            }
            SetSetting(false);
            Deselect();
        }
        settingBtnShown = !setting;
        ReturnBtnShown = !setting;
        SyncEditorObjects();
    }

    /// <summary>The size slider moved: the selected group scales relative to its size when it was selected.</summary>
    public void ChangeScaleFactor()
    {
        if (settingObj is not VLSetJoyStickPos group)
        {
            return;
        }
        for (int i = 0; i < group.StickTrans.Count && i < savedScale.Length; i++)
        {
            Vector3 scale = savedScale[i] * scaleSliderValue / savedScaleFactor;
            group.StickTrans[i].localScale = scale;
            group.savedScale[i] = scale;
        }
        group.scaleValue = scaleSliderValue;
    }

    public void FreezeMove()
    {
        freezeMove = moveFreezeToggle;
        moveJoystick.SetFreeze(moveFreezeToggle);
    }

    /// <summary>Mirrors the layout left to right; team signal elements keep their side, and each name is mirrored once.</summary>
    public void ReverseLR()
    {
        var done = new HashSet<string>();
        foreach (VLSetJoyStickPos group in posSets)
        {
            foreach (LayoutElement e in group.StickTrans)
            {
                if (e.name.Contains("signal", StringComparison.Ordinal) || !done.Add(e.name))
                {
                    continue;
                }
                e.anchorMax = e.anchorMax with { X = 1 - e.anchorMax.X };
                e.anchorMin = e.anchorMin with { X = 1 - e.anchorMin.X };
                e.anchoredPosition = e.anchoredPosition with { X = -e.anchoredPosition.X };
            }
        }
    }
}
