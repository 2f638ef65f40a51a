namespace Sim.Core.Assets;

/// <summary>The client's battle asset preloader, asked before the asset database while content is still loading.</summary>
public interface LoadQtnAssetDB
{
    T? LoadDB<T>(string fileName) where T : Kit.Assets.AssetObject;
}
