using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Meta;

/// <summary>
/// The HUD's calls into the meta game: one link for the whole subsystem, each feature answering its own members in
/// its own part of this class; members no feature answers yet keep the HUD's defaults.
/// </summary>
public sealed partial class MetaHudLink : IHudMetaLink;
