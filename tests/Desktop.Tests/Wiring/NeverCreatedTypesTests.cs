using System.Reflection;
using System.Reflection.Emit;
using MergeOrbit.Engine;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// Every component and controller of the game is made by the game itself: a type that only tests create or add
/// passes its tests and does nothing for a player. Read from the compiled program (the game and the desktop program,
/// not its catalogue scenes): a type counts as made where a constructor of it is called, where it is the type
/// argument of a call that adds or builds something, or where it is named as a type (<c>typeof</c>).
/// </summary>
public sealed class NeverCreatedTypesTests
{
    /// <summary>Types nothing in the program makes, each with why that is right.</summary>
    private const string NotPlaced = "a template widget no code-built screen places";

    private static readonly Dictionary<string, string> AllowedNeverCreated = new()
    {
        // nothing in the game makes them, as their own descriptions say
        ["MergeOrbit.Game.Store.SecondOfferPurchasePopup"] = "the second timed offer: nothing in the game starts it",
        ["MergeOrbit.Game.Store.SecondOfferPurchaseTab"] = "the second timed offer's tab: nothing in the game shows it",
        ["MergeOrbit.Game.UI.SettingsController"] = "the settings panel: nothing opens it by code, and no screen places it",
        ["MergeOrbit.Game.UI.InspectorButtonAttributeExample"] = "an empty sample: nothing in the game uses it",
        ["MergeOrbit.Game.UI.FPSCounter"] = "a frame counter whose display nothing ever switches on",
        ["MergeOrbit.Game.UI.LaboratoryPanel"] = "a panel that does nothing itself; the menu has no laboratory",
        // the widgets and effects that screens built in a scene editor would carry; the game builds its screens in
        // code and does not place these (yet): each is a piece no player meets, listed here so that a new one is not
        // missed, and to be placed or dropped by the owner of its screen
        ["MergeOrbit.Game.Foundation.AssetBundleImage"] = NotPlaced,
        ["MergeOrbit.Game.Foundation.LocalizeImage"] = NotPlaced,
        ["MergeOrbit.Game.Foundation.SceneLoader"] = NotPlaced,
        ["MergeOrbit.Game.Foundation.TapSound"] = NotPlaced,
        ["MergeOrbit.Game.Meta.ClickCatcher"] = NotPlaced,
        ["MergeOrbit.Game.Meta.DustBuyButton"] = NotPlaced,
        ["MergeOrbit.Game.Meta.MergeExplosion"] = NotPlaced,
        ["MergeOrbit.Game.Meta.MinigamePool"] = NotPlaced,
        ["MergeOrbit.Game.PlanetPlay.CoinFromBundle"] = NotPlaced,
        ["MergeOrbit.Game.PlanetPlay.MergeCloudObjectScript"] = NotPlaced,
        ["MergeOrbit.Game.Sdk.ShareController"] = NotPlaced,
        ["MergeOrbit.Game.UI.AnimateButton"] = NotPlaced,
        ["MergeOrbit.Game.UI.ButtonSwitcher"] = NotPlaced,
        ["MergeOrbit.Game.UI.ButtonWithTextState"] = NotPlaced,
        ["MergeOrbit.Game.UI.CoinsFromMoneyBoxInfo"] = NotPlaced,
        ["MergeOrbit.Game.UI.ConversionCapsule"] = NotPlaced,
        ["MergeOrbit.Game.UI.CopyTextScript"] = NotPlaced,
        ["MergeOrbit.Game.UI.DiamondRewardAnimation"] = NotPlaced,
        ["MergeOrbit.Game.UI.FallingAnimationBehaviourPopup"] = NotPlaced,
        ["MergeOrbit.Game.UI.FillImageBar"] = NotPlaced,
        ["MergeOrbit.Game.UI.GlowPopupAnimation"] = NotPlaced,
        ["MergeOrbit.Game.UI.HideAfterDelay"] = NotPlaced,
        ["MergeOrbit.Game.UI.ImageAlphaChanging"] = NotPlaced,
        ["MergeOrbit.Game.UI.JumpAnimation"] = NotPlaced,
        ["MergeOrbit.Game.UI.LangTextSize"] = NotPlaced,
        ["MergeOrbit.Game.UI.LoadingAnimateScript"] = NotPlaced,
        ["MergeOrbit.Game.UI.LoadingAnimation"] = NotPlaced,
        ["MergeOrbit.Game.UI.PhysicsPreferredUIButton"] = NotPlaced,
        ["MergeOrbit.Game.UI.PositionYCycleChanging"] = NotPlaced,
        ["MergeOrbit.Game.UI.PromtController"] = NotPlaced,
        ["MergeOrbit.Game.UI.Pulse"] = NotPlaced,
        ["MergeOrbit.Game.UI.PulseButton"] = NotPlaced,
        ["MergeOrbit.Game.UI.RadialUIParticleEmitter"] = NotPlaced,
        ["MergeOrbit.Game.UI.RaisingAnimationBehaviourPopup"] = NotPlaced,
        ["MergeOrbit.Game.UI.RectTransformSynchroniser"] = NotPlaced,
        ["MergeOrbit.Game.UI.RotationAnimation"] = NotPlaced,
        ["MergeOrbit.Game.UI.ScreenRelatedScaleSize"] = NotPlaced,
        ["MergeOrbit.Game.UI.SettingsButton"] = NotPlaced,
        ["MergeOrbit.Game.UI.SizeTextGerman"] = NotPlaced,
        ["MergeOrbit.Game.UI.SlowUIRotator"] = NotPlaced,
        ["MergeOrbit.Game.UI.SlowUITileAnimator"] = NotPlaced,
        ["MergeOrbit.Game.UI.SpriteGroup"] = NotPlaced,
        ["MergeOrbit.Game.UI.StarsGlare"] = NotPlaced,
        ["MergeOrbit.Game.UI.StaticBlur"] = NotPlaced,
        ["MergeOrbit.Game.UI.Tooltip"] = NotPlaced,
        ["MergeOrbit.Game.UI.UIHeightCorrector"] = NotPlaced,
        ["MergeOrbit.Game.UI.UIHeightPanel"] = NotPlaced,
        ["MergeOrbit.Game.UI.UnblurUiElement"] = NotPlaced,
        ["MergeOrbit.Game.UI.VersionTextInfo"] = NotPlaced,
        ["MergeOrbit.Game.UI.VisibleOfRendererWatcher"] = NotPlaced,
        ["MergeOrbit.Game.UI.WikiButton"] = NotPlaced,
    };

    private static readonly Assembly GameAssembly = typeof(Game.GameComposition).Assembly;
    private static readonly Assembly ProgramAssembly = typeof(Boot.GameSetup).Assembly;

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    private static bool IsGameType(Type t) =>
        !t.IsAbstract && !t.IsInterface && !t.IsGenericTypeDefinition && t.IsClass && !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))
        && (typeof(Component).IsAssignableFrom(t) || t.Name.EndsWith("Controller", StringComparison.Ordinal));

    // the calls whose type argument is a type being made: adding a component, building a popup or object, a host's
    // own state; not the ones that only look one up
    private static bool Makes(MethodBase method)
    {
        var name = method.Name;
        return !name.StartsWith("Get", StringComparison.Ordinal) || name.StartsWith("GetOrAdd", StringComparison.Ordinal);
    }

    private static IEnumerable<Type> ShippedTypes() =>
        GameAssembly.GetTypes().Concat(ProgramAssembly.GetTypes().Where(t => t.Namespace?.StartsWith("MergeOrbit.Desktop.Scenes", StringComparison.Ordinal) != true));

    private static void Note(HashSet<Type> made, Type? type)
    {
        if (type == null) return;
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            made.Add(type.GetGenericTypeDefinition());
            foreach (var arg in type.GetGenericArguments()) Note(made, arg);
        }
        if (type.IsArray) Note(made, type.GetElementType());
        made.Add(type);
    }

    /// <summary>The types the program's own code makes.</summary>
    private static HashSet<Type> Made()
    {
        var made = new HashSet<Type>();
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in ShippedTypes())
        {
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                var il = method.GetMethodBody()?.GetILAsByteArray();
                if (il == null) continue;
                var module = method.Module;
                var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
                var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
                for (var i = 0; i < il.Length;)
                {
                    short value = il[i++];
                    if (value == 0xFE) value = (short)(0xFE00 | il[i++]);
                    var op = OpCodesByValue[value];
                    var token = op.OperandType is OperandType.InlineMethod or OperandType.InlineType or OperandType.InlineTok ? BitConverter.ToInt32(il, i) : 0;
                    i += OperandSize(op, il, i);
                    if (token == 0) continue;
                    try
                    {
                        switch (module.ResolveMember(token, typeArgs, methodArgs))
                        {
                            case ConstructorInfo ctor when op == OpCodes.Newobj:
                                Note(made, ctor.DeclaringType);
                                break;
                            case MethodBase called when Makes(called):
                                if (called.IsGenericMethod) foreach (var arg in called.GetGenericArguments()) Note(made, arg);
                                break;
                            case Type named when op == OpCodes.Ldtoken || op == OpCodes.Newarr:
                                Note(made, named);
                                break;
                        }
                    }
                    catch (ArgumentException)
                    {
                    }
                }
            }
        }
        return made;
    }

    private static int OperandSize(OpCode op, byte[] il, int at) => op.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };

    [Fact]
    public void Every_component_and_controller_of_the_game_is_made_by_the_game()
    {
        var made = Made();
        var never = GameAssembly.GetTypes().Where(IsGameType).Where(t => !made.Contains(t)).Select(t => t.FullName!)
            .Where(n => !AllowedNeverCreated.ContainsKey(n)).Order().ToList();

        Assert.True(never.Count == 0, "made by no code of the program (only by tests, or by nothing):\n" + string.Join("\n", never));
    }
}
