using System.Collections.Generic;

namespace Kit.Assets;

/// <summary>An asset that names other assets; the content check resolves every name it gives.</summary>
public interface IAssetReferences
{
    IEnumerable<string> ReferencedAssetNames();
}
