namespace Game;

/// <summary>A price: the currency kind and the amount.</summary>
public readonly record struct CostRow(int CostType, int CostNum);
