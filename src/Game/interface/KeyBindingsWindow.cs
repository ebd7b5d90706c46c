using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The controls window of the settings: one row per named button and per direction of a named axis, with its keys
/// and its pad control. Pressing a row's key or pad cell waits for the next key (or mouse button) or pad button (or
/// pad stick or trigger); that becomes the first binding, is in force at once and stored. Escape gives up the wait;
/// the reset button brings back the shipped controls.
/// </summary>
public class KeyBindingsWindow : Component
{
    /// <summary>One row: a button, or one direction of an axis (a mouse-only axis has one row and only its pad cell).</summary>
    public readonly record struct Row(string Name, bool IsAxis, int Direction);

    public const int RowsPerColumn = 16;
    const string KeyPrefix = "BindKey:", PadPrefix = "BindPad:";
    /// <summary>Frames after a binding was taken during which a back press counts as part of that binding, not as leaving.</summary>
    const int SettleFrames = 20;

    public SceneObject? rows, rowPrefab, status;
    public readonly List<Row> entries = new();

    /// <summary>The cell waiting for its input, or none.</summary>
    public string? waiting;
    long pWaitFrom, pSettledAt = long.MinValue / 2;
    readonly bool[] pPadPrev = new bool[(int)PadButton.Count];
    UiText? pStatus;

    protected override void OnCreate()
    {
        rows ??= Object.Find("Rows");
        rowPrefab ??= Object.Find("BindingRowPrefab");
        status ??= Object.Find("Status");
        pStatus = status?.Get<UiText>();
    }

    protected override void OnEnable()
    {
        waiting = null;
        Build();
        SetStatus("");
    }

    protected override void OnDisable() => waiting = null;

    /// <summary>The rows of a map: every button, then every axis (two rows for one with keys, one for a mouse or pad axis).</summary>
    public static List<Row> RowsOf(InputMap aMap)
    {
        var list = new List<Row>();
        foreach (var (name, _) in aMap.Buttons) list.Add(new Row(name, false, 0));
        foreach (var (name, a) in aMap.Axes)
        {
            if (a.Negative.Count > 0 || a.Positive.Count > 0)
            {
                list.Add(new Row(name, true, -1));
                list.Add(new Row(name, true, 1));
            }
            else list.Add(new Row(name, true, 0));
        }
        return list;
    }

    static string CellName(Row r) => r.Name + (r.Direction < 0 ? ":-" : r.Direction > 0 ? ":+" : "");

    /// <summary>Builds the rows again from the map in force.</summary>
    public void Build()
    {
        entries.Clear();
        entries.AddRange(RowsOf(InputBindings.Current));
        if (rows == null || rowPrefab == null) return;
        var old = rows.Children;
        for (int k = old.Count - 1; k >= 0; k--) old[k].DestroyNow();
        for (int i = 0; i < entries.Count && i < 2 * RowsPerColumn; i++)
        {
            var e = entries[i];
            var row = Cloner.Clone(rowPrefab, rows);
            row.Name = CellName(e);
            row.LocalScale = Vector3.One;
            row.LocalPosition = new Vector3(i < RowsPerColumn ? -245 : 245, 168 - 21 * (i % RowsPerColumn), 0);
            var key = row.Find("Key");
            var pad = row.Find("Pad");
            if (key != null) key.Name = KeyPrefix + CellName(e);
            if (pad != null) pad.Name = PadPrefix + CellName(e);
            row.SetActive(true);
        }
        Refresh();
    }

    /// <summary>Writes each row's caption and current bindings.</summary>
    public void Refresh()
    {
        if (rows == null) return;
        var map = InputBindings.Current;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var row = rows.Find(CellName(e));
            if (row == null) continue;
            InterfaceScript.SetText(row, "Name", Caption(e));
            var key = row.Find(KeyPrefix + CellName(e));
            var pad = row.Find(PadPrefix + CellName(e));
            string keys, pads;
            bool keysOpen = true, padOpen = true;
            if (!e.IsAxis)
            {
                var b = map.Buttons[e.Name];
                keys = Join(b.Keys);
                pads = Join(b.PadButtons);
            }
            else
            {
                var a = map.Axes[e.Name];
                if (e.Direction == 0)
                {
                    keys = a.Mouse != MouseAxis.None ? VelLocalization.Get("BindingsMouseText") + " " + a.Mouse : "";
                    keysOpen = false;
                }
                else keys = Join(e.Direction < 0 ? a.Negative : a.Positive);
                pads = a.Pad?.ToString() ?? "";
                // the pad axis drives both directions: it shows and changes on the first row only
                if (e.Direction > 0) { pads = ""; padOpen = false; }
            }
            SetCell(key, waiting == KeyPrefix + CellName(e) ? "..." : keys, keysOpen);
            SetCell(pad, waiting == PadPrefix + CellName(e) ? "..." : pads, padOpen);
        }
    }

    static void SetCell(SceneObject? aCell, string aText, bool anOpen)
    {
        if (aCell == null) return;
        InterfaceScript.SetText(aCell, "Label", aText.Length == 0 ? "-" : aText);
        var b = aCell.Get<UiButton>();
        if (b != null) b.Interactable = anOpen;
    }

    static string Join<T>(IReadOnlyList<T> aList) where T : struct, Enum
    {
        if (aList.Count == 0) return "";
        if (aList.Count == 1) return aList[0].ToString();
        return aList[0] + " / " + aList[1] + (aList.Count > 2 ? " ..." : "");
    }

    /// <summary>The row's caption from the language file ("Binding" + the name without blanks + "Text"), with the direction.</summary>
    public static string Caption(Row r)
    {
        string text = VelLocalization.Get("Binding" + r.Name.Replace(" ", "", StringComparison.Ordinal) + "Text");
        return r.Direction < 0 ? text + " -" : r.Direction > 0 ? text + " +" : text;
    }

    void SetStatus(string aText) { if (pStatus != null) pStatus.Text = aText; }

    /// <summary>Whether a button name belongs to this window.</summary>
    public bool Handles(string aName) =>
        aName.StartsWith(KeyPrefix, StringComparison.Ordinal) || aName.StartsWith(PadPrefix, StringComparison.Ordinal)
        || aName is "BindingsResetButton" or "BindingsBackButton";

    public void OnButton(string aName)
    {
        if (waiting != null) return;   // the key that would press a cell is the one being waited for
        if (Time.Frame - pSettledAt < 2) return;
        switch (aName)
        {
            case "BindingsBackButton":
                Scripts.interfaceScript?.settingsPanel?.Get<SettingsPanel>()?.Back();
                return;
            case "BindingsResetButton":
                InputBindings.ResetAll();
                Build();
                SetStatus(VelLocalization.Get("BindingsResetDoneText"));
                AudioManager.PlaySFX("Interface/Select");
                return;
        }
        var row = entries.FindIndex(e => aName == KeyPrefix + CellName(e) || aName == PadPrefix + CellName(e));
        if (row < 0) return;
        waiting = aName;
        pWaitFrom = Time.Frame;
        var pads = PadNow();
        for (int i = 0; i < pPadPrev.Length; i++) pPadPrev[i] = pads != null && pads.Buttons[i];
        bool pad = aName.StartsWith(PadPrefix, StringComparison.Ordinal);
        SetStatus(VelLocalization.Get(pad ? "BindingsPressPadText" : "BindingsPressKeyText") + " " + Caption(entries[row]));
        Refresh();
        AudioManager.PlaySFX("Interface/Toggle");
    }

    static PadState? PadNow()
    {
        var pads = Engine.Current.Input.Raw.Pads;
        return pads.Count > 0 ? pads[0] : null;
    }

    protected override void OnFrame()
    {
        var pad = PadNow();
        if (waiting == null || Time.Frame <= pWaitFrom)
        {
            for (int i = 0; i < pPadPrev.Length; i++) pPadPrev[i] = pad != null && pad.Buttons[i];
            return;
        }
        var row = entries.Find(e => waiting == KeyPrefix + CellName(e) || waiting == PadPrefix + CellName(e));
        if (waiting.StartsWith(KeyPrefix, StringComparison.Ordinal))
        {
            for (var k = Key.None + 1; k < Key.Count; k++)
            {
                if (k == Key.Escape || !Input.KeyDown(k)) continue;
                if (row.IsAxis) InputBindings.SetAxisKey(row.Name, row.Direction > 0, k);
                else InputBindings.SetButtonKey(row.Name, k);
                Taken(row, k.ToString());
                string? other = AlsoOn(k, row);
                if (other != null) SetStatus(Caption(row) + ": " + k + "  (" + VelLocalization.Get("BindingsAlsoText") + " " + other + ")");
                return;
            }
        }
        else if (pad != null)
        {
            for (int i = 0; i < (int)PadButton.Count; i++)
            {
                bool down = pad.Buttons[i] && !pPadPrev[i];
                pPadPrev[i] = pad.Buttons[i];
                if (!down || row.IsAxis) continue;
                InputBindings.SetButtonPad(row.Name, (PadButton)i);
                Taken(row, ((PadButton)i).ToString());
                return;
            }
            if (row.IsAxis)
                for (int i = 0; i < (int)PadAxis.Count; i++)
                {
                    if (MathF.Abs(pad.Axes[i]) < 0.6f) continue;
                    InputBindings.SetAxisPad(row.Name, (PadAxis)i);
                    Taken(row, ((PadAxis)i).ToString());
                    return;
                }
        }
    }

    /// <summary>The caption of another row the key also drives, or none: both then answer to it.</summary>
    string? AlsoOn(Key aKey, Row aRow)
    {
        var map = InputBindings.Current;
        foreach (var e in entries)
        {
            if (e == aRow) continue;
            IReadOnlyList<Key> keys = !e.IsAxis ? map.Buttons[e.Name].Keys
                : e.Direction < 0 ? map.Axes[e.Name].Negative : e.Direction > 0 ? map.Axes[e.Name].Positive : Array.Empty<Key>();
            for (int i = 0; i < keys.Count; i++) if (keys[i] == aKey) return Caption(e);
        }
        return null;
    }

    void Taken(Row aRow, string aWhat)
    {
        Log.Info("[KeyBindingsWindow] " + aRow.Name + (aRow.Direction < 0 ? " -" : aRow.Direction > 0 ? " +" : "") + " is now " + aWhat);
        waiting = null;
        pSettledAt = Time.Frame;
        SetStatus(Caption(aRow) + ": " + aWhat);
        Refresh();
        AudioManager.PlaySFX("Interface/Select");
    }

    /// <summary>Escape or the pad's back button: a wait gives up (true); just after a binding was taken it is part of that press (true); else false.</summary>
    public bool Back()
    {
        if (waiting != null)
        {
            waiting = null;
            SetStatus(VelLocalization.Get("BindingsCancelledText"));
            Refresh();
            return true;
        }
        return Time.Frame - pSettledAt < SettleFrames;
    }
}
