/*
 * Reference XXTEA throughput, for comparison with the app's and the server's body cipher.
 *
 * The same framing as the C# copies: little-endian words, a trailing length word on the plaintext, the key
 * fitted to 16 bytes; each operation allocates its result as the C# ones do. The block functions are the
 * published Corrected Block TEA code (Wheeler and Needham).
 *
 * Build and run (see bench/README.md):
 *   gcc -O2 -o /tmp/xxtea_ref bench/cipher-reference/xxtea_ref.c && /tmp/xxtea_ref
 * Prints, per size and direction, the median time of one operation over many timed batches.
 */
#define _POSIX_C_SOURCE 199309L
#include <stdint.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <time.h>

#define DELTA 0x9e3779b9u
#define MX (((z >> 5 ^ y << 2) + (y >> 3 ^ z << 4)) ^ ((sum ^ y) + (key[(p & 3) ^ e] ^ z)))

static void btea_encrypt(uint32_t *v, uint32_t n, const uint32_t key[4])
{
    uint32_t y, z, sum = 0, p, rounds, e;
    if (n < 2) return;
    rounds = 6 + 52 / n;
    z = v[n - 1];
    do {
        sum += DELTA;
        e = (sum >> 2) & 3;
        for (p = 0; p < n - 1; p++) {
            y = v[p + 1];
            z = v[p] += MX;
        }
        y = v[0];
        z = v[n - 1] += MX;
    } while (--rounds);
}

static void btea_decrypt(uint32_t *v, uint32_t n, const uint32_t key[4])
{
    uint32_t y, z, sum, p, rounds, e;
    if (n < 2) return;
    rounds = 6 + 52 / n;
    sum = rounds * DELTA;
    y = v[0];
    do {
        e = (sum >> 2) & 3;
        for (p = n - 1; p > 0; p--) {
            z = v[p - 1];
            y = v[p] -= MX;
        }
        z = v[n - 1];
        y = v[0] -= MX;
        sum -= DELTA;
    } while (--rounds);
}

static void fit_key(const uint8_t *key, size_t key_len, uint32_t out[4])
{
    uint8_t fitted[16] = {0};
    memcpy(fitted, key, key_len < 16 ? key_len : 16);
    memcpy(out, fitted, 16); /* little-endian host */
}

/* Plaintext bytes to ciphertext bytes: 4 * (ceil(len / 4) + 1) of them. */
static uint8_t *encrypt(const uint8_t *data, size_t len, const uint8_t *key, size_t key_len, size_t *out_len)
{
    uint32_t k[4];
    size_t words = (len + 3) / 4 + 1;
    uint32_t *v = calloc(words, 4);
    fit_key(key, key_len, k);
    memcpy(v, data, len);
    v[words - 1] = (uint32_t)len;
    btea_encrypt(v, (uint32_t)words, k);
    *out_len = words * 4;
    return (uint8_t *)v;
}

/* Ciphertext bytes to plaintext bytes; NULL when the length word does not fit. */
static uint8_t *decrypt(const uint8_t *data, size_t len, const uint8_t *key, size_t key_len, size_t *out_len)
{
    uint32_t k[4];
    size_t words = (len + 3) / 4;
    uint32_t *v = calloc(words, 4);
    int32_t m;
    uint8_t *plain;
    fit_key(key, key_len, k);
    memcpy(v, data, len);
    btea_decrypt(v, (uint32_t)words, k);
    m = (int32_t)v[words - 1];
    if (m < 0 || (size_t)m > 4 * (words - 1) || (size_t)m + 3 < 4 * (words - 1)) {
        free(v);
        return NULL;
    }
    plain = malloc((size_t)m ? (size_t)m : 1);
    memcpy(plain, v, (size_t)m);
    free(v);
    *out_len = (size_t)m;
    return plain;
}

static double now_ns(void)
{
    struct timespec t;
    clock_gettime(CLOCK_MONOTONIC, &t);
    return (double)t.tv_sec * 1e9 + (double)t.tv_nsec;
}

static int compare(const void *a, const void *b)
{
    double x = *(const double *)a, y = *(const double *)b;
    return (x > y) - (x < y);
}

#define BATCHES 31

static volatile uint8_t sink;

static void measure(size_t size)
{
    static const uint8_t key[] = "aB3dE5gH7jK9mN1p";
    uint8_t *plain = malloc(size);
    size_t cipher_len, out_len, i;
    uint8_t *cipher;
    double enc[BATCHES], dec[BATCHES];
    /* Enough operations per batch for about 20 ms of work at the largest size. */
    size_t ops = size >= (1u << 20) ? 4 : size >= (1u << 16) ? 64 : 2048;
    int b;

    srand(7);
    for (i = 0; i < size; i++) plain[i] = (uint8_t)rand();
    cipher = encrypt(plain, size, key, 16, &cipher_len);

    for (b = -3; b < BATCHES; b++) { /* three warm-up batches */
        double t0 = now_ns(), t1, t2;
        for (i = 0; i < ops; i++) {
            uint8_t *c = encrypt(plain, size, key, 16, &out_len);
            sink ^= c[out_len - 1];
            free(c);
        }
        t1 = now_ns();
        for (i = 0; i < ops; i++) {
            uint8_t *p = decrypt(cipher, cipher_len, key, 16, &out_len);
            if (!p) { fprintf(stderr, "decrypt failed\n"); exit(1); }
            sink ^= p[out_len - 1];
            free(p);
        }
        t2 = now_ns();
        if (b >= 0) {
            enc[b] = (t1 - t0) / (double)ops;
            dec[b] = (t2 - t1) / (double)ops;
        }
    }

    qsort(enc, BATCHES, sizeof enc[0], compare);
    qsort(dec, BATCHES, sizeof dec[0], compare);
    printf("%8zu bytes  encrypt %12.1f ns  %8.1f MB/s   decrypt %12.1f ns  %8.1f MB/s\n", size,
           enc[BATCHES / 2], (double)size / enc[BATCHES / 2] * 1e3,
           dec[BATCHES / 2], (double)size / dec[BATCHES / 2] * 1e3);
    free(plain);
    free(cipher);
}

int main(void)
{
    measure(2048);
    measure(65536);
    measure(1048576);
    return 0;
}
