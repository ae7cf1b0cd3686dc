using System.Globalization;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The camp's wall calendar: the day of the run against the goal of day 30, and of day 60 (the last day of the
/// endless mode) once the goal is passed.</summary>
public sealed class CalendarView : UIBase
{
    public const int GoalDay = 30;
    public const int LastDay = 60;
    public static readonly System.Numerics.Vector2 Size = new(200, 150);

    public Text? txt_day;

    public static void Register() => BoardViews.Register<CalendarView>(Size, Build);

    /// <summary>"<color=#F6E0A3>day</color>/30天"; after day 30 the goal shown is day 60.</summary>
    public static string DayText(int day) => string.Format(CultureInfo.InvariantCulture, "<color=#F6E0A3>{0}</color>/{1}天", day,
        day > GoalDay ? LastDay : GoalDay);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        SetDay(SaveDataModel.RoleProxy?.DayIndex ?? 0);
    }

    [BindEvent(EventConstant.SetDay)]
    private void OnSetDay(EventArg arg) => SetDay((int)PanelArgs.Float(arg, 0));

    public void SetDay(int day)
    {
        if (txt_day != null) txt_day.Content = DayText(day);
    }

    private static void Build(CalendarView view, RectTransform root)
    {
        BoardLook.Paint(root, BoardLook.Face, 12f);
        var band = BoardLook.Rect("Band", root, Size.X, 40, 0, Size.Y / 2 - 20);
        BoardLook.Paint(band, Palette.Danger, 12f);
        BoardLook.Text("txt_title", band, Size.X, 40, 0, 0, TypeScale.Small, Palette.Text).Content = "生存天数";
        var plate = BoardLook.Rect("Plate", root, Size.X - 16, 92, 0, -22);
        BoardLook.Paint(plate, BoardLook.NamePlate, 10f);
        view.txt_day = BoardLook.Text("txt_day", plate, Size.X - 16, 92, 0, 0, TypeScale.Large, Palette.Text);
        view.txt_day.Wrap = false;
    }
}
