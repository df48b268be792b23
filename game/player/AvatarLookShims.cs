namespace Kelvane;

// Stand-ins for the avatar's wardrobe calls the menus make, until the wardrobe lands: its own
// members of the same names take over from these.
public static class AvatarLookShims
{
    extension(ItemSelect item)
    {
        /// <summary>True for a look every player has from the start.</summary>
        public bool unlockByDefault => false;
    }

    extension(Character figure)
    {
        /// <summary>Recolours the hair (-1 keeps the saved colour) and the strands; stores the strand colour id.</summary>
        public void SetHairColor(int hairColorId, Color strandColor, float duration)
        {
        }
    }
}
