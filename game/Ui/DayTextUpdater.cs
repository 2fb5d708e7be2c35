using System.Globalization;
using Engine;
using Engine.UI;
using Profile.Data;
using Zabit.Progression;

/// <summary>The day to play, counted from 1 ("Day 1" before any day is won): the saved day at start, then each change.</summary>
public class DayTextUpdater : Behaviour
{
    [field: Authored("_prefix")] public string Prefix { get; set; } = "Day ";
    [field: Authored("_suffix")] public string Suffix { get; set; } = string.Empty;
    /// <summary>Added to the day before it is shown.</summary>
    [field: Authored("_offset")] public int Offset { get; set; }
    [Required] public PlayerDataSave? playerDataSave;
    [field: Authored("_modifyCurrentDayEvent"), Required] public ModifyCurrentDayEvent? ModifyCurrentDayEvent { get; set; }
    [field: Authored("_dayText"), Required] public Label? DayText { get; set; }

    public void SetDayText(int currentDay) =>
        DayText!.Text = Prefix + (currentDay + Offset + 1).ToString(CultureInfo.InvariantCulture) + Suffix;

    /// <summary>When created (group 0, after the required-field check): hears each change of the reached day.</summary>
    protected override void OnCreated() => ModifyCurrentDayEvent!.AddEventListener(SetDayText);

    /// <summary>Its first frame (group 0): the saved day.</summary>
    protected override void OnFirstFrame() => SetDayText(playerDataSave!.CurrentDataSave.dayReach);

    /// <summary>When destroyed: stops hearing the changes.</summary>
    protected override void OnDestroyed() => ModifyCurrentDayEvent?.RemoveEventListener(SetDayText);
}
