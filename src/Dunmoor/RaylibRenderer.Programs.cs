using Dunmoor.Engine.Device;
using Raylib_cs;

namespace Dunmoor;

/// <summary>The lit programs in their two builds, with and without the sun's shadow lookups, and which of them a frame draws with.</summary>
internal sealed partial class RaylibRenderer
{
    private sealed class LitProgramSet
    {
        public uint Rigid;
        public LitUniforms RigidLit = null!;
        public uint Skin;
        public LitUniforms? SkinLit;
        public int[] SkinBones = [];
    }

    private readonly LitProgramSet _plainPrograms = new();
    private readonly LitProgramSet _shadowPrograms = new();

    private void LoadLitPrograms()
    {
        LoadLitSet(_plainPrograms, false);
        LoadLitSet(_shadowPrograms, true);
        if (_plainPrograms.Skin == 0)
            _runtime.Log.Error("The skinned shader did not compile; soldiers are drawn in their resting pose");
        LoadSkinDepthShader();
        UseLitPrograms(false);
    }

    private static void LoadLitSet(LitProgramSet set, bool shadows)
    {
        set.Rigid = LoadShader(LitSource(LitVertex, shadows), LitSource(LitFragment, shadows));
        set.RigidLit = new LitUniforms(set.Rigid);
        set.Skin = LoadShader(LitSource(SkinnedVertex, shadows), LitSource(LitFragment, shadows));
        if (set.Skin == 0)
            return;
        set.SkinLit = new LitUniforms(set.Skin);
        set.SkinBones = BoneLocations(set.Skin);
    }

    /// <summary>Chosen once the frame knows whether the sun's maps hold anything; a build that failed to compile falls back to the plain one.</summary>
    private void UseLitPrograms(bool shadows)
    {
        var set = shadows && _shadowPrograms.Rigid != 0 ? _shadowPrograms : _plainPrograms;
        _litShader = set.Rigid;
        _plainLit = set.RigidLit;
        _lit = set.RigidLit;
        _skinShader = set.Skin;
        _skinLit = set.SkinLit;
        _skinBones = set.SkinBones;
    }

    private void ReleaseLitPrograms()
    {
        foreach (var set in new[] { _plainPrograms, _shadowPrograms })
        {
            if (set.Rigid != 0)
                Rlgl.UnloadShaderProgram(set.Rigid);
            if (set.Skin != 0)
                Rlgl.UnloadShaderProgram(set.Skin);
            set.Rigid = 0;
            set.Skin = 0;
        }
    }
}
