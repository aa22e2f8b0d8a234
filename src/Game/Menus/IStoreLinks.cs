namespace Game.Menus;

/// <summary>The rate and more-games links of the store (the ad facade's, once it is in the run).</summary>
public interface IStoreLinks
{
    void RateUs();
    void MoreApps();
}
