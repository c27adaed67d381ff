namespace Turnzone.Game;

/// <summary>The run's ad switches and network priorities, with their values before any remote read.</summary>
internal sealed class AdSwitches
{
    public bool CB_Promotion;
    public bool AdsOn = true;
    public bool StaticAds = true;
    public bool BannerView = true;
    public int adsCount;
    public int AdPriority0;
    public int AdPriority1 = 1;
    public int AdPriority2 = 2;
    public int AdPriority3 = 3;
    public int AdPriority4 = 4;
}
