namespace Broadside.Tools.CastleGenerator.Model;

/// <summary>The explosive objects a building lists.</summary>
public enum ExplosiveKind
{
    TntCrate,
    OilDrum,
    /// <summary>A spot whose placeholder an IsTnt loader turns into a TNT2 barrel.</summary>
    TntBarrel,
}
