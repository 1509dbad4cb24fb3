using Korvalin.Game.Progress;
namespace Korvalin.Game.Ui;

/// <summary>The assist switches: each shows its stored choice and flips it when pressed.</summary>
public sealed class AssistPage : UIPage
{
    internal ToggleButton[] m_switches = Array.Empty<ToggleButton>();
    internal string[] m_keys = Array.Empty<string>();

    public override void Open()
    {
        base.Open();
        for (int i = 0; i < m_switches.Length; i++) m_switches[i].SetState(AssistOptions.On(m_keys[i]));
    }

    public void Toggle(int index)
    {
        AssistOptions.Set(m_keys[index], !AssistOptions.On(m_keys[index]));
        // The look shows what was stored.
        m_switches[index].SetState(AssistOptions.On(m_keys[index]));
    }
}
