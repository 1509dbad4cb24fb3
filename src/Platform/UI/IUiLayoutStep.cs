namespace Korvalin.Platform;

/// <summary>
/// Work the UI does on an element before hit tests and drawing: layouts, scroll clamping, button looks.
/// Runs children first, so a list knows its rows' sizes before its parent places it.
/// </summary>
internal interface IUiLayoutStep
{
    void Arrange(in UiNode node, in UiNode parent);
}
