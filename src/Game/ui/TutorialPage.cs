namespace Korvalin.Game.Ui;

/// <summary>A plain page with one fixed explanation (the Mars-locked notice).</summary>
public sealed class TutorialPage : UIPage
{
}
