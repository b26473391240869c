using Snowcrew.Engine.Core;
using Snowcrew.Engine.Visuals;
using Snowcrew.Engine.UI;

namespace Snowcrew.Samples.Scenes;

/// <summary>The sample's start panel: a tap hides it, fills the bar a little and puffs snow.</summary>
public sealed class SampleStartPanel : Component
{
    [SerializeField]
    public UIImage? Bar;

    [SerializeField]
    public ParticleSystem? Puff;

    public int Taps { get; private set; }

    /// <summary>Bound to the start button's click.</summary>
    public void StartPanelClick()
    {
        Taps++;
        GameObject.SetActive(false);
        if (Bar is not null)
        {
            Bar.FillAmount += 0.1f;
        }
        Puff?.Emit(40);
    }
}
