namespace Game;

/// <summary>The preview of a result on the workbench and the refinery: the full card widget, drawn when it opens.</summary>
public sealed class CardView_Prediction : CardViewCell
{
    public const string TemplateName = nameof(CardView_Prediction);

    public static void Register() => RegisterWidget<CardView_Prediction>(TemplateName);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        ShowCell();
    }
}
