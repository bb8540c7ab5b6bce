using Miranto.Engine;

namespace Miranto;

/// <summary>The loading screen: a dotted label and a bar that follows the load's progress.</summary>
public sealed class LoadingViewController : ViewController
{
    public Text? loadingTxt;
    public Image? loadingSliderImg;

    /// <summary>The bar starts half full, not empty.</summary>
    public override void OnShow() => SetLoadingAmount(0.5f);

    public void SetLoadingText(string text)
    {
        if (loadingTxt is not null) loadingTxt.text = text;
    }

    public void SetLoadingAmount(float amount)
    {
        if (loadingSliderImg is not null) loadingSliderImg.fillAmount = amount;
    }
}
