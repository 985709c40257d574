namespace Velmark.Utils;

/// <summary>Privacy flags handed to the mediation adapter.</summary>
public struct AdsMetaData
{
    public bool isConsent;
    public bool doNotSell;
    public bool isChildDirected;
    public int partnerCOPPA;
}
