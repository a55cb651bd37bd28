using System.Numerics;

namespace Dunmoor.Engine.Rendering;

/// <summary>
/// A terrain's extent and its texture layers' blend weights on a grid (the alpha map): at each
/// cell, one weight per layer, normally summing to 1. Footstep sounds read which layer dominates
/// under the player.
/// </summary>
public sealed class TerrainData
{
    private readonly float[] _weights;

    public TerrainData(Vector3 size, int alphamapWidth, int alphamapHeight, int layers)
    {
        if (alphamapWidth <= 0 || alphamapHeight <= 0 || layers <= 0)
            throw new ArgumentOutOfRangeException(nameof(layers), "a terrain needs at least one layer and one alpha-map cell");
        Size = size;
        AlphamapWidth = alphamapWidth;
        AlphamapHeight = alphamapHeight;
        Layers = layers;
        _weights = new float[alphamapWidth * alphamapHeight * layers];
        for (var i = 0; i < _weights.Length; i += layers)
            _weights[i] = 1f;
    }

    /// <summary>Metres along x, height range along y, metres along z.</summary>
    public Vector3 Size { get; }
    public int AlphamapWidth { get; }
    public int AlphamapHeight { get; }
    public int Layers { get; }

    /// <summary>The weight of one layer at a cell; cells outside the map read 0.</summary>
    public float GetWeight(int column, int row, int layer)
    {
        if ((uint)column >= (uint)AlphamapWidth || (uint)row >= (uint)AlphamapHeight || (uint)layer >= (uint)Layers)
            return 0f;
        return _weights[(row * AlphamapWidth + column) * Layers + layer];
    }

    /// <summary>Copies the weights of every layer at a cell into <paramref name="into"/> (zeros outside the map).</summary>
    public void GetWeights(int column, int row, Span<float> into)
    {
        for (var l = 0; l < into.Length; l++)
            into[l] = GetWeight(column, row, l);
    }

    public float[] GetWeights(int column, int row)
    {
        var w = new float[Layers];
        GetWeights(column, row, w);
        return w;
    }

    /// <summary>Makes one layer the whole of a cell (the designer's brush at full strength).</summary>
    public void Paint(int column, int row, int layer)
    {
        if ((uint)column >= (uint)AlphamapWidth || (uint)row >= (uint)AlphamapHeight || (uint)layer >= (uint)Layers)
            return;
        var at = (row * AlphamapWidth + column) * Layers;
        for (var l = 0; l < Layers; l++)
            _weights[at + l] = l == layer ? 1f : 0f;
    }

    public void SetWeight(int column, int row, int layer, float weight)
    {
        if ((uint)column >= (uint)AlphamapWidth || (uint)row >= (uint)AlphamapHeight || (uint)layer >= (uint)Layers)
            return;
        _weights[(row * AlphamapWidth + column) * Layers + layer] = weight;
    }
}
