/*
 * Shows one creature in one race and remembers whether it is opened. WikiPopup calls SetActive,
 * which recolours the images and goes through ShowPicture for the creature itself; that uses the
 * picture widget when there is one, else a sprite looked up directly. The id and race have to be
 * set before SetActive, because the picture is derived from them at that moment.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>One creature cell of the wiki: opened (its picture in its race) or locked (a silhouette).</summary>
public sealed class CreatureWikiItem : Component
{
    public int idCreature;
    public TypeRace typeRace;
    /// <summary>The picture widget: shows the cell's creature in its race, loading the race's art when needed.</summary>
    public CreatureFromAssetBundle? creature;
    public Image? creatureImage;
    public Image? backgroundImage;
    public Image? creatureDividerImage;
    public SceneObject? creatureGlow;
    public Color creatureActiveColor = Color.White;
    public Color creatureInactiveColor = new(0.25f, 0.22f, 0.4f, 0.9f);
    public Color backgroundActiveColor = Color.FromHex("#FFF4DE");
    public Color backgroundInactiveColor = Color.FromHex("#B9AFD6");
    public Sprite? inactiveSprite;
    /// <summary>
    /// Written by SetActive and read by OpenCreatureInfoPopup, so the look and the response to a
    /// press agree.
    /// </summary>
    private bool _isOpened;

    public int GetId => idCreature;

    public TypeRace GetTypeRace => typeRace;

    public RectTransform RectTransform => SceneObject.RectTransform;

    public bool IsOpened => _isOpened;

    /// <summary>
    /// Passes the race on to the widget but leaves the opened state and the colours as they were;
    /// those change in SetActive.
    /// </summary>
    public void SetNewRace(TypeRace race)
    {
        typeRace = race;
        creature?.SetTypeRace(race);
    }

    public void SetActive(bool isActive)
    {
        _isOpened = isActive;
        if (isActive)
        {
            if (creatureImage != null) creatureImage.Color = creatureActiveColor;
            if (backgroundImage != null) backgroundImage.Color = backgroundActiveColor;
            creatureGlow?.SetActive(true);
            if (creatureDividerImage != null) creatureDividerImage.Color = backgroundActiveColor;
            ShowPicture(creatureActiveColor);
            return;
        }
        if (creatureDividerImage != null) creatureDividerImage.Color = backgroundInactiveColor;
        if (creatureImage != null)
        {
            // A locked picture replaces the creature's sprite directly and bypasses the widget.
            if (inactiveSprite != null)
            {
                creatureImage.Sprite = inactiveSprite;
                creatureImage.Color = creatureInactiveColor;
            }
            else
            {
                // without a locked picture the creature's own shape stands dark
                ShowPicture(creatureInactiveColor);
            }
        }
        if (backgroundImage != null) backgroundImage.Color = backgroundInactiveColor;
        creatureGlow?.SetActive(false);
    }

    /// <summary>
    /// Tints the image, then gets the sprite in one of two ways: without a widget from the sprite
    /// key, with one by handing over this cell's id and race.
    /// </summary>
    private void ShowPicture(Color tint)
    {
        if (creatureImage != null) creatureImage.Color = tint;
        if (creature == null)
        {
            if (creatureImage != null) creatureImage.Sprite = GameSprites.Icon(SpriteKey());
            return;
        }
        creature.idCreature = idCreature;
        creature.typeRace = typeRace;
        // The widget gets just the tint's alpha, 0.9 for the default locked colour; the colour
        // itself is set on the image above. SetActualSprite comes last, after the fields it is to
        // show.
        creature.SetDefaultAlpha(tint.A);
        creature.SetActualSprite();
    }

    private string? SpriteKey()
    {
        try
        {
            return CreaturesDB.GetSpriteOfCreature(idCreature, typeRace, -1);
        }
        catch (Exception)
        {
            // A creature the table can't resolve gives a null key instead of breaking the marking
            // of the whole grid.
            return null;
        }
    }

    /// <summary>An opened cell opens the creature's detail popup; a locked one does nothing.</summary>
    public void OpenCreatureInfoPopup()
    {
        if (!_isOpened) return;
        HudLinks.Shell.OpenWikiDetail(new MainGameWikiDetailData(idCreature, typeRace));
    }
}
