/// <summary>The record of one cabin build site; <see cref="id"/> is the site's child index.</summary>
[Serializable]
public class CabinBuildData
{
    public int id;
    public bool isSold;
    public int requireNum;
}
