namespace Client.Battle.View.Effects;

/// <summary>
/// The pictures the battle's particles are drawn with, by their store paths: a soft round puff for flashes, smoke and
/// dust, a small bright diamond for sparks. Both are white and tinted by each emitter's colour.
/// </summary>
public static class EffectPictures
{
    public const string Soft = "Texture/Effect/particle_soft";

    public const string Spark = "Texture/Effect/particle_spark";

    public static System.Collections.Generic.IReadOnlyList<string> All => [Soft, Spark];
}
