/// <summary>The names of the two remote parameters of the cross-promotion on one platform.</summary>
public struct CrossPromoData
{
    /// <summary>The parameter that holds the promoted link.</summary>
    public string m_link;

    /// <summary>The parameter that holds the address of the promoted picture.</summary>
    public string m_image;
}
